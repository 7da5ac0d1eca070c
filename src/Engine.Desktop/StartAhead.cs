namespace Coinworks.Engine.Desktop;

/// <summary>
/// The game's start while the window opens, on a thread of its own: the game starts (its content
/// checked, its main scene loaded), then its first frames run until the scene loads they ask for have
/// settled, so the first frame shown is an ordinary one. The world is the thread's alone until
/// <see cref="Join"/>; a fault stops it before any frame of play.
/// </summary>
internal static class StartAhead
{
    /// <summary>At most this many frames run ahead, whatever the game keeps asking to load.</summary>
    public const int MaxFrames = 30;

    /// <summary>Frames in a row without a scene load pending that end the run ahead.</summary>
    private const int QuietFrames = 2;

    public static BackgroundWork<bool> Begin(IGame game, int width, int height, float aspect, float frameTime) =>
        new("game start", () =>
        {
            if (!HeadlessHost.StartOrFault(game)) return false;
            var world = game.World;
            // The view the window will most likely have; the first frame shown lays out again anyway.
            var box = Letterbox.Fit(width, height, aspect);
            world.Screen.Width = box.Width;
            world.Screen.Height = box.Height;
            world.Screen.Scale = 1f;
            var quiet = 0;
            for (var i = 0; i < MaxFrames && quiet < QuietFrames && world.Fault == null && !world.QuitRequested; i++)
            {
                world.Step(frameTime);
                quiet = world.Scenes.PendingOperations == 0 ? quiet + 1 : 0;
            }
            return world.Fault == null;
        });
}
