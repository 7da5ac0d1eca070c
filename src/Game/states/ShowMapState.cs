using Kestro.UI;

/// <summary>
/// The way from a level to the map: behind the cover the level is stopped and unloaded and the map is
/// started; the cover fades out and 0.1 s later <see cref="MapViewState"/> takes over.
/// </summary>
public sealed class ShowMapState : State
{
    private ActiveSplashUI? splash;

    protected override void OnStart() => splash = TransitionSteps.CoverScreen(World, OnSplashShown);

    protected override void OnEnd() => TransitionSteps.StopListening(splash, OnSplashShown);

    private void OnSplashShown()
    {
        TransitionSteps.StopListening(splash, OnSplashShown);
        if (!IsCurrent || GameC.Of(World) is not { } game) return;
        TransitionSteps.LeaveLevel(game);
        game.MapScene?.StartScene();
        MenuUI.Of(World)?.levelUI?.Hide();
        splash?.Hide();
        TransitionSteps.StartLater<MapViewState>(this);
    }
}
