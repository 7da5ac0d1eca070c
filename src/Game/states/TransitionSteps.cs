using Kestro.UI;

/// <summary>
/// What the states that leave a level share: cover the screen and hear when it is covered, stop and unload
/// the level behind the cover, and start the next state a moment later if nothing else has started since.
/// </summary>
internal static class TransitionSteps
{
    /// <summary>How long after the scene switch the next state starts.</summary>
    public const float NextStateDelay = 0.1f;

    /// <summary>Shows <paramref name="world"/>'s cover with <paramref name="onCovered"/> listening for the end of its fade-in; without a cover it runs at once.</summary>
    public static ActiveSplashUI? CoverScreen(World world, Action onCovered)
    {
        var splash = MenuUI.Of(world)?.activeSlashUI;
        if (splash == null)
        {
            onCovered();
            return null;
        }
        splash.onFadeFinish += onCovered;
        splash.Show();
        return splash;
    }

    public static void StopListening(ActiveSplashUI? splash, Action listener)
    {
        if (splash != null) splash.onFadeFinish -= listener;
    }

    /// <summary>Runs the level's exit bookkeeping, unloads its scene and lets the controller forget it.</summary>
    public static void LeaveLevel(GameC game)
    {
        if (game.GameScene is { } scene)
        {
            scene.StopScene();
            scene.Release();
        }
        game.LevelManager?.UnloadLevel();
        game.GameScene = null;
    }

    /// <summary>Starts <typeparamref name="T"/> after <see cref="NextStateDelay"/> on the screen registry, which outlives the level, if <paramref name="from"/> is still current then.</summary>
    public static void StartLater<T>(State from) where T : State, new()
    {
        var machine = from.Machine;
        Component? owner = (Component?)MenuUI.Of(machine.World) ?? GameC.Of(machine.World);
        if (owner == null) return;
        CoroutineTemplate.WaitAndDoCoroutine(owner, NextStateDelay, () =>
        {
            if (machine.CurState == from) machine.Start<T>();
        });
    }
}
