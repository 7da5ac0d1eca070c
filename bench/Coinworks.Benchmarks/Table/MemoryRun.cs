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
        var runFolder = TableOutput.RunFolder("coinworks-bench-memory-" + Guid.NewGuid().ToString("N")[..8]);
        var progress = TableOutput.Progress(wall);
        var busy = Path.Combine(runFolder, "busy");
        progress("making the busy saved game");
        BusyGame.Prepare(busy);
        var rows = MemoryFigures.Headless(size, app, typeof(MemoryRun).Assembly.Location, busy, progress).ToList();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            rows.Add(TableRow.NotMeasured("memory peak in the window", "at most 1.2x the bare loop", "no display; run under Xvfb"));
        else
        {
            var window = new WindowFigures(size, app, bare, busy, runFolder);
            window.BusyRounds(progress);
            rows.AddRange(window.MemoryRows());
        }
        TableOutput.Print(Console.Out, $"Coinworks memory rows ({size.Name} run, {wall.Elapsed.TotalSeconds:0} s)", MachineInfo.Describe(null), rows);
        Console.Out.WriteLine($"Traces of this run: {runFolder}");
        return 0;
    }
}
