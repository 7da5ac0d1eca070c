using Coinworks.Engine;
using Coinworks.Engine.Desktop;

namespace Coinworks.App;

/// <summary>The window branch of the App: what the window needs to know, and with --verbose one log line per tap.</summary>
internal static class DesktopRun
{
    public static int Run(IGame game, CommandLine options, string dataDir, string contentDir) =>
        DesktopHost.Run(game, Window(options, dataDir, contentDir));

    /// <summary>The fault screen alone, for a fault found before the game could be made.</summary>
    public static int ShowFault(string fault, CommandLine options, string dataDir, string contentDir) =>
        DesktopHost.ShowFault(fault, Window(options, dataDir, contentDir));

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
