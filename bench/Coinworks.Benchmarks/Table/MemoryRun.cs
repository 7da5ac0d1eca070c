using System.Diagnostics;
using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary><c>--table --memory</c>: only the memory rows of the table (headless, then the busy window in
/// turns with the bare loop), each measured as the full table measures it.</summary>
internal static class MemoryRun
{
    public static int Run(TableSize size, string app, string bare)
    {
        var wall = Stopwatch.StartNew();
        var runFolder = Path.Combine(Path.GetTempPath(), "coinworks-bench-memory-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(runFolder);
        void Progress(string what) => Console.Error.WriteLine(string.Create(C, $"[{wall.Elapsed.TotalSeconds,6:0.0} s] {what}"));
        var busy = Path.Combine(runFolder, "busy");
        Progress("making the busy saved game");
        BusyGame.Prepare(busy);
        var rows = MemoryFigures.Headless(size, app, typeof(MemoryRun).Assembly.Location, busy, Progress).ToList();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            rows.Add(TableRow.NotMeasured("memory peak in the window", "at most 1.2x the bare loop", "no display; run under Xvfb"));
        else
        {
            var window = new WindowFigures(size, app, bare, busy, runFolder);
            window.BusyRounds(Progress);
            rows.AddRange(window.MemoryRows());
        }
        Console.Out.WriteLine($"Coinworks memory rows ({size.Name} run, {wall.Elapsed.TotalSeconds:0} s)");
        Console.Out.WriteLine("Machine: " + MachineInfo.Describe(null));
        Console.Out.WriteLine();
        Console.Out.WriteLine("| figure | today | against | ratio | goal | |");
        Console.Out.WriteLine("| --- | ---: | --- | ---: | --- | --- |");
        foreach (var r in rows) Console.Out.WriteLine($"| {r.Figure} | {r.Today} | {r.Against} | {r.Ratio} | {r.Goal} | {r.Verdict} |");
        Console.Out.WriteLine($"Traces of this run: {runFolder}");
        return 0;
    }
}
