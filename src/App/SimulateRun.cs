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
        if (DataFolders.Open(request.DataDir) is not { } dataDir) return 1;
        if (DataFolders.Content(request.ContentDir, out var problem) is not { } contentDir)
        {
            Console.Error.WriteLine($"coinworks: {problem}");
            return 1;
        }
        // Standard output is the report's; the game's lines go to the log file only.
        using var file = new FileLogSink(Path.Combine(dataDir, "log.txt"));
        Log.AddSink(file);
        try
        {
            return Simulate(request, dataDir, contentDir);
        }
        catch (ContentException e)
        {
            Log.Error($"content error: {e.Message}");
            Console.Error.WriteLine($"coinworks: content error: {e.Message}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(file);
        }
    }

    private static int Simulate(SimulateRequest request, string dataDir, string contentDir)
    {
        var options = new SimulationOptions
        {
            Player = request.Player,
            Duration = TimeSpan.FromHours(request.Hours),
            Seed = request.Seed,
            DataFolder = dataDir,
            Content = CoinworksGame.OpenContent(contentDir),
            TutorialPages = request.TutorialPages,
            Trace = request.Trace,
        };
        var progress = new ProgressLine(Console.Error, inPlace: !Console.IsErrorRedirected, options.Duration.TotalSeconds,
            "simulate " + Simulation.Describe(request.Player));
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
            _ => 1,
        };
    }
}
