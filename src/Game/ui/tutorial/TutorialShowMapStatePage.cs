using System.Collections;
using System.Globalization;

namespace Kestro.UI;

/// <summary>
/// A page on the map: once the map view has arrived it waits a moment, slides the view to a state and
/// points at the page's own button (or, without one, at the state); that button completes it and closes
/// the level screen's goal bar.
/// </summary>
public class TutorialShowMapStatePage : TutorialIntroPage
{
    [Authored] private Node? FingerPos;
    [Authored] private int TargetStateIndex;
    [Authored] private float Delay;
    private MapState? mapState;
    private Routine? waiting;
    // Set while the slide this page asked for runs; a page stopped meanwhile ignores its end.
    private bool sliding;

    /// <summary>The state the page shows, an index into the map's states.</summary>
    internal int TargetState => TargetStateIndex;

    /// <summary>Where the hand points: the page's own button, which is the press the page asks for first.</summary>
    internal Node? FingerPosition => FingerPos;

    /// <summary>The state the view was moved to; empty until then.</summary>
    public MapState? ShownState => mapState;

    /// <summary>It works on the map, which outlives the levels.</summary>
    public override bool NeedsLevel => false;

    public override void StartPage()
    {
        var game = GameC.Of(World);
        // A game without a map has nothing to show: the page passes.
        if (game == null || (game.MapScene == null && World.Scenes.Source?.Has(CoinworksGame.MapSceneName) != true))
        {
            CompletePage();
            return;
        }
        waiting = game.StartRoutine(WaitForMapView(game));
    }

    public override void ActivatePage()
    {
        Log.Info("Activate : " + Node.Name);
        base.ActivatePage();
    }

    public override void CompletePage()
    {
        StopWaiting();
        (MenuUI.Of(World)?.levelUI)?.CloseTargetState();
        base.CompletePage();
    }

    protected override void StopPage() => StopWaiting();

    // Waits until the map view has arrived and is still the one on show after the delay, then slides there.
    private IEnumerator WaitForMapView(GameC game)
    {
        State? view;
        do
        {
            yield return new WaitUntil(MapViewArrived);
            view = StateMachine.Of(World).CurState;
            yield return new WaitSeconds(Delay);
        }
        while (StateMachine.Of(World).CurState != view || !MapViewArrived());
        waiting = null;
        var map = game.MapScene!;
        if (TargetStateIndex < 0 || TargetStateIndex >= map.MapStates.Length || map.MapStates[TargetStateIndex].TutorialFocus is not { } focus)
        {
            Log.Error($"{GetType().Name} '{Node.Name}': the map has no state {TargetStateIndex} with a tutorial focus; the page passes");
            CompletePage();
            yield break;
        }
        mapState = map.MapStates[TargetStateIndex];
        Log.Info(string.Format(CultureInfo.InvariantCulture, "View State: {0} D: {1}", mapState, Delay));
        sliding = true;
        map.MoveView(focus, 1f, () => OnViewMoved(game, view, focus));
    }

    private void OnViewMoved(GameC game, State? view, Node focus)
    {
        if (!sliding) return;
        sliding = false;
        // The player left the map during the slide: show the state on the next visit.
        if (StateMachine.Of(World).CurState != view)
        {
            waiting = game.StartRoutine(WaitForMapView(game));
            return;
        }
        // The note comes with the page: its button is placed once the page is shown, so the hand follows then.
        if (FingerPos == null) PointAt(focus.Position, CoordMode.World);
        ActivatePage();
        if (FingerPos != null && IsActive) PointAt(FingerPos.Position, CoordMode.Canvas);
    }

    private bool MapViewArrived() => StateMachine.Of(World).CurState is MapViewState { HasArrived: true };

    private void StopWaiting()
    {
        waiting?.Stop();
        waiting = null;
        sliding = false;
    }
}
