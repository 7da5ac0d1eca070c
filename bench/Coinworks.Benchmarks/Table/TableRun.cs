/*
 * Runs the measurements of the performance table one after another and prints them as a single
 * report at the end. One busy saved game is made first and its folder is handed to nearly all the
 * later parts, so it must exist before them. The parts mostly go through a helper that turns the
 * expected kinds of failure into a row of their own, so that one broken part doesn't cost the
 * others. Rows and notes gather in two lists, while progress lines go to standard error and leave
 * standard output to the report.
 */
using System.Diagnostics;
using System.Reflection;
using Coinworks.Engine;
using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// Measures every figure of the performance table in one run on this machine and prints it: the
/// headless figures in this process, the window and memory figures from the App and the bare
/// Raylib-cs program run as processes. A row that cannot be measured says why.
/// </summary>
internal static class TableRun
{
    /// <summary>
    /// Returns 0 once the table is printed, even when goals are missed or parts could not be
    /// measured: those show only in the rows.
    /// </summary>
    public static int Run(TableSize size, string app, string bare)
    {
        var output = Console.Out;
        var wall = Stopwatch.StartNew();
        var today = new SystemClock().UtcNow;
        var runFolder = TableOutput.RunFolder("coinworks-bench-" + today.ToString("yyyyMMdd-HHmmss", C));
        var progress = TableOutput.Progress(wall);
        // Only a warning: a build with the JIT's optimizer off is still measured, and its rows are
        // judged against the same goals.
        if (typeof(World).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
            progress("warning: a Debug build; run with -c Release for real figures");

        var busy = Path.Combine(runFolder, "busy");
        progress("making the busy saved game");
        BusyGame.Prepare(busy);
        var rows = new List<TableRow> { RuntimeSettings.Row(app, bare) };
        var notes = new List<string>();

        Section(rows, "bytes allocated per steady busy frame", "0 B per frame", () =>
        {
            progress($"headless busy frames, {size.SteadyFrames:N0}");
            var f = HeadlessFrames.Measure(busy, size.SteadyFrames);
            // Under half a byte a frame counts as none, so a few stray allocations over the whole
            // run don't miss the goal: 0.4 B is met, 0.5 B is not. Without a save write there is
            // no worst save to judge, hence the second row's other form.
            return
            [
                new TableRow($"bytes allocated per steady busy frame (all threads, {f.Frames:N0} frames, {f.SaveFrames} with a save write)",
                    string.Create(C, $"{f.BytesPerFrame:0.0} B ({f.BytesInAll:N0} B in all)"), "0 B", "-", "0 B per frame, save writes included",
                    f.BytesPerFrame < 0.5),
                f.SaveFrames == 0
                    ? TableRow.NotMeasured("a frame that carries a save write", "at most 2x the median frame", "no save write in the frames measured")
                    : new TableRow(string.Create(C, $"a frame that carries a save write (worst of {f.SaveFrames}; mean {f.MeanSaveMs * 1000:0.0} µs)"),
                        string.Create(C, $"{f.WorstSaveMs * 1000:0.0} µs"), string.Create(C, $"{f.MedianMs * 1000:0.0} µs: the median frame"), Ratio(f.WorstSaveMs, f.MedianMs), "at most 2x", f.WorstSaveMs <= 2 * f.MedianMs),
                new TableRow("a frame that carries a save write vs the frames next to it (up to 3 each side; worst of them)",
                    string.Create(C, $"{f.MeanAgainstNeighbours:0.00}x on the mean"), "1x: the same part of the run without a save",
                    string.Create(C, $"{f.WorstAgainstNeighbours:0.00}x"), "(shown, no goal)", null),
            ];
        });
        Section(rows, "one save write", "at most 1.1x", () =>
        {
            progress($"save writes, {size.SaveTurns:N0} turns of the game's write, the hand-made one and a plain one");
            // The rows come from an iterator, so the timing starts only when Section reads them,
            // after the progress line.
            return SaveFigures.Rows(size);
        });
        Section(rows, "game time per wall second, headless", "at least 10,000x", () =>
        {
            progress($"game speed, {size.GameHours} game hours");
            // Null means no App file or no result from the simulator; the busy level is then
            // played in this process instead, for the same time in seconds (2 hours are 7200). The
            // row's text names the way that was used.
            var simulated = File.Exists(app) ? GameSpeed.Simulated(app, size.GameHours) : null;
            var speed = simulated ?? GameSpeed.OnBusyLevel(busy, size.GameHours * 3600);
            var how = simulated != null
                ? $"{size.GameHours} game hours of the full game, every state played: the simulator's greedy player from a fresh game"
                : $"{size.GameHours} game hours of the busy level 1 through CoinworksGame, manual clock (no simulator in this App)";
            return
            [
                new TableRow($"game time per wall second, headless ({how})",
                    string.Create(C, $"{speed:N0}x"), "1x: real time", string.Create(C, $"{speed:N0}x"), "at least 10,000x", speed >= 10_000),
            ];
        });
        Section(rows, "a 30-day check-in run", "under 5 minutes", () =>
        {
            progress($"the check-in player, {size.CheckInDays} game days");
            if (!File.Exists(app) || GameSpeed.CheckIn(app, size.CheckInDays) is not { } run)
                return [TableRow.NotMeasured("a check-in run", "under 5 minutes", "no check-in player in this App")];
            // Five minutes for 30 days, scaled to the days played: a quick run of 3 days must end
            // in under 30 s.
            var goal = 300.0 * size.CheckInDays / 30;
            return
            [
                new TableRow(string.Create(C, $"a {size.CheckInDays}-day check-in run from a fresh game ({run.Sessions}, the game quit and started again between them; the whole process)"),
                    string.Create(C, $"{run.Seconds:0.0} s"), string.Create(C, $"{goal:0} s"), Ratio(run.Seconds, goal),
                    size.CheckInDays == 30 ? "under 5 minutes" : string.Create(C, $"under {goal:0} s (5 minutes for 30 days)"), run.Seconds < goal),
            ];
        });
        Section(rows, "memory peak headless", "no more than today", () =>
            File.Exists(app) ? MemoryFigures.Headless(size, app, typeof(TableRun).Assembly.Location, busy, progress)
                : [TableRow.NotMeasured("memory peak headless", "no more than today", $"no App at {app} (build it with -c Release)")]);

        // Set inside the window part below; it stays null when that part is skipped or fails
        // before its bare runs are in.
        string? gl = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var windowGoal = "see the issue";
        if (string.IsNullOrEmpty(display))
            rows.Add(TableRow.NotMeasured("the window rows (start, drawn frame, memory in the window)", windowGoal, "no display; run under Xvfb (bench/run starts one; .ci/install-packages installs it)"));
        else if (!File.Exists(app) || !File.Exists(bare))
            rows.Add(TableRow.NotMeasured("the window rows", windowGoal, $"the App ({app}) or the bare program ({bare}) is not built"));
        else
        {
            Section(rows, "the window rows", windowGoal, () =>
            {
                var window = new WindowFigures(size, app, bare, busy, runFolder);
                // Must come before the lines below, which read the runs and traces it collects. If
                // it throws, one row stands for all the window rows and no notes are added.
                window.Run(progress);
                gl = window.BareRuns.FirstOrDefault()?.Line("GL: ");
                notes.Add("The slowest steady frames of the window run (ms):");
                // Two lines lead, the trace's heading and its first frame, then the five slowest:
                // seven in all.
                notes.AddRange(window.WorstFrames(5).Select(r => "    " + r));
                return window.Rows().ToList();
            });
        }

        // The frame loop's footprint: its own runs, after the window rows, in turns with the bare loop.
        rows.AddRange(CpuRun.Rows(size, app, bare, busy, runFolder, progress));

        TableOutput.Print(output, $"Coinworks performance table ({size.Name} run, {today.ToString("yyyy-MM-dd", C)}, {wall.Elapsed.TotalSeconds:0} s)",
            MachineInfo.Describe(gl?.Replace("GL: ", "", StringComparison.Ordinal)), rows);
        output.WriteLine();
        foreach (var n in notes) output.WriteLine(n);
        output.WriteLine($"Traces and logs of this run: {runFolder}");
        return 0;
    }

    /// <summary>Runs one part of the table; a part that fails becomes a row saying so, and the rest goes on.</summary>
    private static void Section(List<TableRow> rows, string figure, string goal, Func<IEnumerable<TableRow>> measure)
    {
        try
        {
            // Reading the rows belongs inside the try, since a lazy part does its work, and fails,
            // only here. Rows it gave before failing stay in the list.
            rows.AddRange(measure());
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or TimeoutException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            // A line break in the message would split the markdown row.
            rows.Add(TableRow.NotMeasured(figure, goal, e.Message.ReplaceLineEndings(" ")));
        }
    }
}
