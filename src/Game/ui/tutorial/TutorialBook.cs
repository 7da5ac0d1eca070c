using System.Numerics;

namespace Kestro.UI;

/// <summary>
/// The first-play tutorial: pages shown one after the other, in their order. The count of passed pages is
/// saved, so a game started again resumes at the first page not passed. The book shares its two pointing
/// hands with the pages through <see cref="TutorialPage.ShowFingerFunc"/>.
/// </summary>
/// <remarks>
/// A page that works on a level starts only while a level is on show, and after every level load it starts
/// again: the level it waited on is gone. A book that breaks an order rule is reported line by line at
/// initialisation and runs only the pages in front of the first broken one.
/// </remarks>
public sealed class TutorialBook : UIForm
{
    /// <summary>The name content gives the pages by, for a fault that points at one of them.</summary>
    public const string PagesField = nameof(Items);

    [Authored] private TutorialPage?[] Items = [];
    [Authored] private WorldArrangedForm? FingerLeft;
    [Authored] private WorldArrangedForm? FingerRight;

    private int currTutorialNumber = -1;
    // The pages in front of the first one the check refused.
    private int runnable;
    // Whether page currTutorialNumber has been started (it may wait for a level to start).
    private bool pageStarted;
    private GameC? game;

    /// <summary>Raised each time the current page shows itself: the hook for a sound or a pulse of the tutorial's own.</summary>
    public event Action<TutorialPage>? OnPageShown;

    /// <summary>The index of the current page; −1 until the book is first shown, the page count once it is through.</summary>
    public int CurrentPage => currTutorialNumber;

    public IReadOnlyList<TutorialPage?> Pages => Items;

    /// <summary>How many pages the book runs: all of them, or those in front of the first broken page.</summary>
    public int RunnablePages => runnable;

    /// <summary>
    /// Whether a page the player has still to pass unlocks state <paramref name="stateIndex"/> (an index into
    /// the settings). Past its unlock pages, or in a book without one for that state, the map opens it instead.
    /// </summary>
    public bool WillUnlock(int stateIndex)
    {
        var passed = SLS.Of(World).Data.TutorialData.PassedPages.Value;
        for (var i = Math.Max(0, passed); i < Math.Min(runnable, Items.Length); i++)
            if (Items[i] is TutorialStateProgressComplete page && page.TargetState == stateIndex) return true;
        return false;
    }

    protected override void InitInternal()
    {
        foreach (var page in Items) page?.Init();
        FingerLeft?.Init();
        FingerRight?.Init();
        TutorialPage.PublishFinger(World, ShowFingerFunc);

        var problems = TutorialBookCheck.Check(Items);
        foreach (var problem in problems) Log.Error(problem.Line);
        foreach (var problem in TutorialBookCheck.Shape(Items)) Log.Error(problem.Line);
        runnable = problems.Count == 0 ? Items.Length : problems[0].Index;

        game = GameC.Of(World);
        if (game != null) game.OnLevelStart += OnLevelStart;
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        if (currTutorialNumber == -1)
        {
            currTutorialNumber = SLS.Of(World).Data.TutorialData.PassedPages.Value;
            if (currTutorialNumber >= runnable) return;
            Follow(Current, true);
        }
        // Later shows start a page that waited for a level; a running page is left alone.
        if (!pageStarted) TryStartPage();
    }

    private TutorialPage Current => Items[currTutorialNumber]!;

    private bool Running => currTutorialNumber >= 0 && currTutorialNumber < runnable;

    private void NextPage()
    {
        Follow(Current, false);
        currTutorialNumber++;
        pageStarted = false;
        SLS.Of(World).Data.TutorialData.PassedPages.Value = currTutorialNumber;
        if (currTutorialNumber >= runnable) return;
        Follow(Current, true);
        TryStartPage();
    }

    private void Follow(TutorialPage page, bool on)
    {
        if (on)
        {
            page.OnComplite += NextPage;
            page.OnActivate += PageShown;
        }
        else
        {
            page.OnComplite -= NextPage;
            page.OnActivate -= PageShown;
        }
    }

    private void PageShown()
    {
        SoundManager.Of(World)?.Play(SoundCollection.page);
        OnPageShown?.Invoke(Current);
    }

    private void TryStartPage()
    {
        if (!Running || pageStarted) return;
        var page = Current;
        // A page for a level waits for one on show: on the map, or behind the cover of a level that is going, its waits would die with the scene.
        if (page.NeedsLevel && !LevelOnShow) return;
        pageStarted = true;
        page.Begin();
    }

    private bool LevelOnShow => GameC.Of(World)?.GameScene != null && StateMachine.Of(World).CurState is StateViewState or BuildingManageState;

    // A level has loaded and has not started yet: a page that worked on the old one goes back to its start
    // and begins again when the level view shows the book.
    private void OnLevelStart(int level)
    {
        if (!Running || !pageStarted || !Current.NeedsLevel) return;
        Current.ResetPage();
        pageStarted = false;
    }

    private WorldArrangedForm? ShowFingerFunc(Vector3 position, CoordMode coord, FingerMode side)
    {
        var hand = side switch
        {
            FingerMode.Right => FingerRight,
            FingerMode.Left => FingerLeft,
            _ => null,
        };
        if (hand == null) return null;
        if (coord == CoordMode.Canvas) hand.SetCanvasPosition(position);
        else if (coord == CoordMode.World)
        {
            // A page points right after its view move: project through the camera as this frame will show it.
            GameC.Of(World)?.GameCamera?.CatchUp();
            hand.SetWorldPosition(position);
        }
        hand.Show();
        return hand;
    }

    protected override void OnDestroy()
    {
        if (game != null) game.OnLevelStart -= OnLevelStart;
        game = null;
    }
}
