namespace Coinworks.Engine.Desktop;

/// <summary>
/// The game's start while the window opens, on a thread of its own: the game is made (its content
/// opened) and starts (its content checked, its main scene loaded), then its first frames run until the
/// scene loads they ask for have settled, so the first frame shown is an ordinary one. The world is the
/// thread's alone until joined; a fault stops it before any frame of play, and content that cannot even
/// be opened gives a game that shows the fault.
/// </summary>
internal static class StartAhead
{
    /// <summary>At most this many frames run ahead, whatever the game keeps asking to load.</summary>
    public const int MaxFrames = 30;

    /// <summary>Frames in a row without a scene load pending that end the run ahead.</summary>
    private const int QuietFrames = 2;

    public static BackgroundWork<IGame> Begin(Func<IGame> make, int width, int height, float aspect) =>
        new("game start", () =>
        {
            IGame game;
            try { game = make(); }
            catch (ContentException e) { game = new FaultedGame(ContentException.ReportLine(e.Message)); }
            if (!HeadlessHost.StartOrFault(game)) return game;
            var world = game.World;
            var frameTime = 1f / Math.Max(world.Time.TargetFrameRate, 1);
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
            return game;
        });
}
