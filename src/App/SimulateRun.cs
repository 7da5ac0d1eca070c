using Coinworks.Engine;
using Coinworks.Simulator;
using Coinworks.Simulator.Plot;
using Coinworks.Simulator.Report;

namespace Coinworks.App;

/// <summary>
/// The <c>simulate</c> command: the real game headless with a scripted player, its report on standard
/// output, its progress on standard error, its log in the data folder's log.txt, its curve in a PNG.
/// </summary>
internal static class SimulateRun
{
    public static int Run(SimulateRequest request)
    {
        var dataDir = Path.GetFullPath(request.DataDir);
        if (DataFolder.Problem(dataDir) is { } unusable)
        {
            Console.Error.WriteLine($"coinworks: {unusable}");
            return 1;
        }
        // The simulated game plays in the folder as a game does: never beside another one there.
        using var folderLock = DataFolderLock.TryTake(dataDir, shared: false, out var inUse);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"coinworks: {inUse}");
            return 1;
        }
        if (ContentFolder.Find(request.ContentDir, out var missing) is not { } contentDir)
        {
            Console.Error.WriteLine($"coinworks: {missing}");
            return 1;
        }
        // Standard output is the report's; the game's lines go to the log file only.
        using var file = FileLogSink.TryOpen(Path.Combine(dataDir, "log.txt"), out var noLog);
        if (file == null) Console.Error.WriteLine($"coinworks: the run keeps no log: {noLog}");
        else Log.AddSink(file);
        try
        {
            return Simulate(request, dataDir, contentDir);
        }
        catch (ContentException e)
        {
            foreach (var line in ContentException.ReportLines(e))
            {
                Log.Error(line);
                Console.Error.WriteLine($"coinworks: {line}");
            }
            return 1;
        }
        finally
        {
            if (file != null) Log.RemoveSink(file);
        }
    }

    private static int Simulate(SimulateRequest request, string dataDir, string contentDir)
    {
        var options = new SimulationOptions
        {
            Player = request.Player,
            Pace = request.Pace,
            Sessions = request.Sessions,
            Duration = TimeSpan.FromHours(request.Hours),
            Seed = request.Seed,
            DataFolder = dataDir,
            Content = CoinworksGame.OpenContent(contentDir),
            TutorialPages = request.TutorialPages,
            Trace = request.Trace,
            VerboseLog = request.Verbose,
        };
        var progress = new ProgressLine(Console.Error, inPlace: !Console.IsErrorRedirected, options.Duration.TotalSeconds,
            "simulate " + Simulation.Describe(options));
        using var signals = new QuitSignals();
        var simulation = new Simulation(options) { OnProgress = progress.Show, StopRequested = () => signals.Requested };
        var report = simulation.Run();
        progress.Done(report.Played);
        Console.Out.Write(request.Json ? ReportJson.Write(report) : ReportTable.Write(report));
        if (request.Plot is { } plot)
        {
            CurvePlot.Save(simulation, report, plot);
            Console.Error.WriteLine($"plot written to {plot}");
        }
        return report.Stop switch
        {
            null => 0,
            { Kind: "interrupted" } => 130,
            { Kind: "fault" } => HeadlessHost.FaultExitCode,
            _ => 1,
        };
    }
}
