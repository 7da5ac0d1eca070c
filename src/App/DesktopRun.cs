using Coinworks.Engine;
using Coinworks.Engine.Desktop;

namespace Coinworks.App;

/// <summary>The window branch of the App: where the data and content live, what gets logged, then the window.</summary>
internal static class DesktopRun
{
    public static int Run(World world, CommandLine options)
    {
        var dataFolder = options.DataDir ?? DataFolder.Default();
        var content = options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content");
        var console = new ConsoleLogSink();
        using var file = new FileLogSink(Path.Combine(dataFolder, "log.txt"));
        Log.AddSink(console);
        Log.AddSink(file);
        try
        {
            return RunWindow(world, options, dataFolder, content);
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    private static int RunWindow(World world, CommandLine options, string dataFolder, string content)
    {
        // Until the game's main scene is wired in, show that the renderer works.
        if (world.Scenes.Loaded.Count == 0) DemoScene.Build(world);
        return DesktopHost.Run(world, new DesktopOptions
        {
            DataFolder = dataFolder,
            ContentFolder = Directory.Exists(content) ? content : null,
            ScreenshotPath = options.Screenshot,
            FrameLimit = options.Frames,
            AfterStep = LogPresses,
        });
    }

    /// <summary>One line per press the world saw: the smoke test's proof that a tap arrived.</summary>
    private static void LogPresses(World world)
    {
        if (!world.Pointer.PressedThisFrame) return;
        var p = world.Pointer.Position;
        Log.Info($"Pointer pressed at {p.X:0},{p.Y:0}");
    }
}
