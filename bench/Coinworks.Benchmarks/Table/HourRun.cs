using System.Diagnostics;
using Coinworks.Engine;
using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// <c>bench/run --hour</c>: the memory rows over an hour. The busy level in the window for an hour of wall
/// time (60 Hz, so an hour of play), and headless for a hundred game hours; each with its peak and its
/// resident set quarter by quarter, so a slow climb shows where a two-minute run would hide it.
/// </summary>
internal static class HourRun
{
    /// <summary>
    /// 60 minutes of 60 seconds at 60 frames, 216,000 frames in all.
    /// </summary>
    private const int WindowFrames = 60 * 60 * 60;
    private const double HeadlessHours = 100;

    public static int Run(string app)
    {
        var output = Console.Out;
        var wall = Stopwatch.StartNew();
        var today = new SystemClock().UtcNow;
        var runFolder = TableOutput.RunFolder("coinworks-hour-" + today.ToString("yyyyMMdd-HHmmss", C));
        var progress = TableOutput.Progress(wall);

        var busy = Path.Combine(runFolder, "busy");
        progress("making the busy saved game");
        BusyGame.Prepare(busy);
        var runs = new List<(string What, ChildRun Run)>();

        progress($"headless App, {HeadlessHours} game hours");
        using (var data = new DataCopy(busy))
            runs.Add(($"headless, {HeadlessHours} game hours of the busy level", ChildRun.Start("dotnet",
                [app, "--headless", "--data-dir", data.Folder, "--frames", ((int)(HeadlessHours * 3600 * 60)).ToString(C)],
                timeout: TimeSpan.FromMinutes(30))));
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            progress($"the window, {WindowFrames:N0} frames (an hour at 60 Hz)");
            using var data = new DataCopy(busy);
            runs.Add(("the window, an hour of the busy level", ChildRun.Start("dotnet",
                [app, "--data-dir", data.Folder, "--frames", WindowFrames.ToString(C)], timeout: TimeSpan.FromMinutes(75))));
        }
        else progress("no display: the window run is left out (bench/run starts Xvfb)");

        output.WriteLine($"Coinworks memory over an hour ({today.ToString("yyyy-MM-dd", C)}, {wall.Elapsed.TotalMinutes:0} min)");
        output.WriteLine();
        output.WriteLine("| run | exit | peak | resident, quarter by quarter | flat |");
        output.WriteLine("| --- | ---: | ---: | --- | --- |");
        foreach (var (what, run) in runs)
        {
            var flat = MemoryFigures.FlatRow(what, run);
            output.WriteLine($"| {what} ({run.Seconds:0} s) | {run.ExitCode} | {Mb(run.PeakBytes)} | {Quarters(run)} | {flat.Ratio} {flat.Verdict} |");
        }
        output.WriteLine($"Logs of this run: {runFolder}");
        return runs.All(r => r.Run.ExitCode == 0) ? 0 : 1;
    }

    /// <summary>
    /// Averages the resident set over four equal groups of samples, split by count and not by time.
    /// With 10 samples each group has 2 and the last 2 are left out. Fewer than 4 would make the
    /// groups empty, and Average throws on an empty sequence, hence the dash.
    /// </summary>
    private static string Quarters(ChildRun run)
    {
        var samples = run.Resident;
        if (samples.Count < 4) return "-";
        var quarter = samples.Count / 4;
        return string.Join(", ", Enumerable.Range(0, 4).Select(q => Mb((long)samples.Skip(q * quarter).Take(quarter).Average(s => (double)s.Bytes))));
    }
}
