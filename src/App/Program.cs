using System.CommandLine;
using Coinworks.Engine;

namespace Coinworks.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var game = new GameOptions();
        var simulate = new SimulateSlot();
        var root = new RootCommand("Coinworks: an idle production game. Without a command it plays the game in a window (or headless).");
        game.AddTo(root);
        if (simulate.Command is { } simulateCommand) root.Subcommands.Add(simulateCommand);
        // An action only so the parser does not ask for a command; the work is dispatched below.
        root.SetAction(_ => 0);

        var result = root.Parse(args);
        var inSimulate = simulate.Command != null && result.CommandResult.Command == simulate.Command;
        var options = result.Errors.Count == 0 && !inSimulate ? game.Bind(result) : null;
        // An unknown word is refused even beside --help, which would otherwise answer and hide it.
        var problem = result.Errors.Count > 0 || result.UnmatchedTokens.Count > 0 ? OptionKit.FirstError(result)
            : options != null ? StartupChecks.OptionProblem(options) : null;
        if (problem != null)
        {
            Console.Error.WriteLine($"coinworks: {problem}");
            Console.Error.WriteLine(inSimulate ? "Try 'coinworks simulate --help'." : "Try 'coinworks --help'.");
            return 2;
        }
        // Help, the version and the parser's directives answer by themselves.
        if (result.Action != root.Action && result.Action != simulate.Command?.Action) return result.Invoke();
        return inSimulate ? simulate.Run(result) : Play(options!);
    }

    private static int Play(CommandLine options)
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        if (SaveCommandRun.Run(options, dataDir) is int saveCommand) return saveCommand;

        // Before anything is loaded: without a display the window cannot open, so say so and stop.
        if (!options.Headless && Coinworks.Engine.Desktop.DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }

        if (DataFolder.Problem(dataDir) is { } unusable)
        {
            Console.Error.WriteLine($"coinworks: {unusable}");
            return 1;
        }
        // One game per data folder, for its whole life: taken before the log or the saved game is touched.
        using var folderLock = DataFolderLock.TryTake(dataDir, shared: false, out var inUse);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"coinworks: {inUse}");
            return 1;
        }

        // The console shows what a player needs; log.txt keeps the rest. Scripts that follow the game's
        // lines as they come (the reliability harnesses) ask for them all with --verbose.
        var console = new ConsoleLogSink { Quiet = !options.Verbose };
        Log.AddSink(console);
        using var file = StartupChecks.OpenLog(dataDir, console);
        if (file != null) Log.AddSink(file);
        Log.Notice($"Coinworks: the saved game and log.txt are in {dataDir}");
        try
        {
            return Run(options, dataDir);
        }
        catch (Exception e)
        {
            // The last guard: one line for the player, ending with where the whole trace is for a bug report.
            var details = file != null ? $"details in {StartupChecks.LogPath(dataDir)}" : "no log file could be written";
            Log.Error($"coinworks stopped on an unexpected error: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")} ({details})");
            file?.Write(new LogLine(LogLevel.Error, e.ToString()));
            return 1;
        }
        finally
        {
            if (file != null) Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    private static int Run(CommandLine options, string dataDir)
    {
        if (ContentFolder.Find(options.ContentDir, out var missing) is not { } contentDir)
        {
            Log.Error(missing!);
            return 1;
        }

        CoinworksGame Make() => new(new CoinworksGameOptions
        {
            ContentFolder = contentDir,
            DataFolder = dataDir,
            TutorialPages = options.TutorialPages,
            VerboseLog = options.Verbose,
            // The whole folder is looked at before the start, so no later level load meets a fault.
            CheckContent = true,
            // The about screen's links: the docs shipped next to the program, opened by the system.
            LinkLauncher = SystemLinkLauncher.Instance,
        });

        // The window makes the game on its start's thread while it opens; a folder that cannot even be
        // opened (its project file) shows the fault screen there. Content faults found later are the
        // hosts' to report as well: one line, exit code 1, and the fault screen in the window.
        if (!options.Headless) return DesktopRun.Run(Make, options, dataDir, contentDir);
        CoinworksGame game;
        try
        {
            game = Make();
        }
        catch (ContentException e)
        {
            Log.Error(ContentException.ReportLine(e.Message));
            return HeadlessHost.FaultExitCode;
        }
        return HeadlessHost.Run(game, options.Frames);
    }
}
