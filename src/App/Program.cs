using System.CommandLine;
using Coinworks.Engine;

namespace Coinworks.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var game = new GameOptions();
        var simulate = new SimulateOptions();
        var root = new RootCommand("Coinworks: an idle production game. Without a command it plays the game in a window (or headless).");
        game.AddTo(root);
        var simulateCommand = simulate.Command();
        root.Subcommands.Add(simulateCommand);
        // Actions only so the parser does not ask for a command; the work is dispatched below.
        root.SetAction(_ => 0);
        simulateCommand.SetAction(_ => 0);

        var result = root.Parse(args);
        var inSimulate = result.CommandResult.Command == simulateCommand;
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"coinworks: {OptionKit.FirstError(result)}");
            Console.Error.WriteLine(inSimulate ? "Try 'coinworks simulate --help'." : "Try 'coinworks --help'.");
            return 2;
        }
        // Help, the version and the parser's directives answer by themselves.
        if (result.Action != root.Action && result.Action != simulateCommand.Action) return result.Invoke();
        return inSimulate ? SimulateRun.Run(simulate.Bind(result)) : Play(game.Bind(result));
    }

    private static int Play(CommandLine options)
    {
        // Before anything is loaded: without a display the window cannot open, so say so and stop.
        if (!options.Headless && Coinworks.Engine.Desktop.DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }

        if (DataFolders.Open(options.DataDir ?? DataFolder.Default()) is not { } dataDir) return 1;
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
        if (DataFolders.Content(options.ContentDir, out var problem) is not { } contentDir)
        {
            Log.Error(problem!);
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
