using System.Numerics;

namespace Kestro.UI;

/// <summary>
/// One page of the tutorial book: it waits for its moment (<see cref="StartPage"/>), shows itself and
/// usually a pointing hand (<see cref="ActivatePage"/>), and completes when the player has done what it
/// asks (<see cref="CompletePage"/>). Kinds undo what they changed in the game before the base completes.
/// </summary>
public abstract class TutorialPage : UIForm
{
    [Authored] protected FingerMode FingerMode = FingerMode.None;
    /// <summary>The hand this page showed; hidden on completion.</summary>
    protected UIForm? finger;

    public event Action? OnActivate;
    public event Action? OnComplite;

    /// <summary>The finger service, published by the book of the running world.</summary>
    public static ShowFingerFunc? ShowFingerFunc
    {
        get => Fingers(AmbientWorld).Func;
        set => Fingers(AmbientWorld).Func = value;
    }

    /// <summary>Publishes <paramref name="func"/> as the finger service of <paramref name="world"/>'s pages.</summary>
    internal static void PublishFinger(World world, ShowFingerFunc? func) => Fingers(world).Func = func;

    // The face of ShowFingerFunc, for callers outside the game; the pages ask the world they are in.
#pragma warning disable RS0030
    private static World AmbientWorld =>
        World.Current ?? throw new InvalidOperationException("TutorialPage needs a world; none was stepped on this thread or task");
#pragma warning restore RS0030

    private static FingerService Fingers(World world) => world.Services.GetOrAdd<FingerService>();

    public TutorialPageStage Stage { get; private set; }

    /// <summary>
    /// Whether the page works on the level on show (its waits run on the level scene, it points at the
    /// level's buildings or screen): the book starts it only while a level is on show and starts it again
    /// after each level load.
    /// </summary>
    public virtual bool NeedsLevel => true;

    /// <summary>Called by the book when the page's turn comes; each kind decides when to activate.</summary>
    public abstract void StartPage();

    /// <summary>Shows the page and tells the listeners.</summary>
    public virtual void ActivatePage()
    {
        Stage = TutorialPageStage.Active;
        Show();
        OnActivate?.Invoke();
    }

    /// <summary>Hides the page and its hand and tells the listeners; a button of the page's own view may call it.</summary>
    public virtual void CompletePage()
    {
        Stage = TutorialPageStage.Completed;
        Hide();
        HideFinger();
        OnComplite?.Invoke();
    }

    /// <summary>Asks the book's service for this page's hand at <paramref name="position"/>.</summary>
    public UIForm? ShowFinger(Vector3 position, CoordMode mode) => Fingers(World).Func?.Invoke(position, mode, FingerMode);

    /// <summary>Marks the page started; the book calls it right before <see cref="StartPage"/>.</summary>
    internal void Begin()
    {
        Stage = TutorialPageStage.Waiting;
        StartPage();
    }

    /// <summary>
    /// Takes the page back to before its start, without completing it: the level it worked on has gone,
    /// and with it the routines it waited in. The book starts it again on the next level.
    /// </summary>
    internal void ResetPage()
    {
        StopPage();
        // Only a shown page may hide normally: a hide gives the input back, which a dialog of the new level may hold.
        if (Stage == TutorialPageStage.Active) Hide();
        else HideSilent();
        HideFinger();
        Stage = TutorialPageStage.Idle;
    }

    /// <summary>Drops the page's waits and subscriptions and undoes its changes, for <see cref="ResetPage"/>.</summary>
    protected virtual void StopPage() { }

    protected bool IsActive => Stage == TutorialPageStage.Active;

    /// <summary>Takes a shown page back to waiting for its moment: hidden, without its hand, not completed.</summary>
    protected void StandAside()
    {
        if (Stage != TutorialPageStage.Active) return;
        Stage = TutorialPageStage.Waiting;
        Hide();
        HideFinger();
    }

    /// <summary>Shows this page's hand at <paramref name="position"/> and keeps it to hide on completion.</summary>
    protected void PointAt(Vector3 position, CoordMode mode)
    {
        HideFinger();
        finger = ShowFinger(position, mode);
    }

    protected void HideFinger()
    {
        finger?.Hide();
        finger = null;
    }

    // The service of one world: two worlds never share a book.
    private sealed class FingerService
    {
        public ShowFingerFunc? Func;
    }
}
