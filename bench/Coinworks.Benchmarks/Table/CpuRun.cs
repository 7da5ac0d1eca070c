/*
 * Makes a busy saved game in a run folder, has CpuFigures measure against it and prints the
 * result. Run does the setup and printing, while Rows checks that measuring is possible and turns
 * a missing display, program or expected failure into one unmeasured row. The saved game must
 * exist before Rows is called.
 */
using System.Diagnostics;
using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary><c>--table --cpu</c>: only the CPU rows of the table, for checking the frame loop's footprint.</summary>
internal static class CpuRun
{
    public static int Run(TableSize size, string app, string bare)
    {
        var wall = Stopwatch.StartNew();
        var runFolder = TableOutput.RunFolder("coinworks-bench-cpu-" + Guid.NewGuid().ToString("N")[..8]);
        var progress = TableOutput.Progress(wall);
        var busy = Path.Combine(runFolder, "busy");
        progress("making the busy saved game");
        BusyGame.Prepare(busy);
        var rows = Rows(size, app, bare, busy, runFolder, progress);
        TableOutput.Print(Console.Out, $"Coinworks CPU rows ({size.Name} run, {wall.Elapsed.TotalSeconds:0} s)", MachineInfo.Describe(null), rows);
        Console.Out.WriteLine($"Traces of this run: {runFolder}");
        // Zero even when the table holds only an unmeasured row; a failure in BusyGame.Prepare
        // throws instead.
        return 0;
    }

    /// <summary>The three rows, or one saying why they were not measured.</summary>
    public static IReadOnlyList<TableRow> Rows(TableSize size, string app, string bare, string busy, string runFolder, Action<string> progress)
    {
        const string goal = "1.2x the bare loop in front; a quarter of that behind; under 3 % minimised";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return [TableRow.NotMeasured("CPU per wall second (in front, behind, minimised)", goal, "no display; run under Xvfb")];
        if (!File.Exists(app) || !File.Exists(bare))
            return [TableRow.NotMeasured("CPU per wall second", goal, $"the App ({app}) or the bare program ({bare}) is not built")];
        try
        {
            var cpu = new CpuFigures(size, app, bare, busy, runFolder);
            // Must come before Rows, whose medians are taken over the shares gathered here.
            cpu.Run(progress);
            // Rows is a lazy iterator, so ToList makes its exceptions surface inside this try.
            return cpu.Rows().ToList();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or TimeoutException or DllNotFoundException)
        {
            // One failed round discards the rounds already measured; line breaks become spaces to
            // keep the reason on one line.
            return [TableRow.NotMeasured("CPU per wall second", goal, e.Message.ReplaceLineEndings(" "))];
        }
    }
}
