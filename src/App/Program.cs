using Coinworks.Engine;

namespace Coinworks.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"coinworks: {error}");
            Console.Error.WriteLine("Try 'coinworks --help'.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }

        // Before anything is loaded: without a display the window cannot open, so say so and stop.
        if (!options.Headless && Coinworks.Engine.Desktop.DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }

        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"coinworks: cannot use the data folder '{dataDir}': {e.Message}");
            return 1;
        }

        var console = new ConsoleLogSink();
        using var file = new FileLogSink(Path.Combine(dataDir, "log.txt"));
        Log.AddSink(console);
        Log.AddSink(file);
        try
        {
            return Run(options, dataDir);
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    private static int Run(CommandLine options, string dataDir)
    {
        var contentDir = Path.GetFullPath(options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content"));
        if (!Directory.Exists(contentDir))
        {
            Log.Error($"content folder '{contentDir}' does not exist");
            return 1;
        }

        try
        {
            var game = new CoinworksGame(new CoinworksGameOptions
            {
                ContentFolder = contentDir,
                DataFolder = dataDir,
                TutorialPages = options.TutorialPages,
                // The about screen's links: the docs shipped next to the program, opened by the system.
                LinkLauncher = SystemLinkLauncher.Instance,
            });
            return options.Headless ? HeadlessHost.Run(game, options.Frames) : DesktopRun.Run(game, options, dataDir, contentDir);
        }
        catch (ContentException e)
        {
            // The hosts load the main scene before the first frame, so its content errors land here too.
            Log.Error($"content error: {e.Message}");
            return 1;
        }
    }
}
