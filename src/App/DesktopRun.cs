using Coinworks.Engine;
using Coinworks.Engine.Desktop;

namespace Coinworks.App;

/// <summary>The window branch of the App: what the window needs to know, and with --verbose one log line per tap.</summary>
internal static class DesktopRun
{
    /// <summary>The window, with the game made by <paramref name="make"/> on the start's thread while it opens.</summary>
    public static int Run(Func<IGame> make, CommandLine options, string dataDir, string contentDir) =>
        DesktopHost.Run(make, Window(options, dataDir, contentDir));

    private static DesktopOptions Window(CommandLine options, string dataDir, string contentDir) => new()
    {
        DataFolder = dataDir,
        ContentFolder = contentDir,
        ScreenshotPath = options.Screenshot,
        FrameLimit = options.Frames,
        // One line per press only when asked for: a player's log keeps to what they read afterwards.
        AfterStep = options.Verbose ? LogPresses : null,
        Verbose = options.Verbose,
    };

    /// <summary>One line per press the world saw: the smoke test's proof that a tap arrived.</summary>
    private static void LogPresses(World world)
    {
        if (!world.Pointer.PressedThisFrame) return;
        var p = world.Pointer.Position;
        Log.Info($"Pointer pressed at {p.X:0},{p.Y:0}");
    }
}
