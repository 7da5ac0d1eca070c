using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// The window rows: the App and the bare Raylib-cs program run side by side as processes under the same
/// display, for the start to the first drawn frame, the busy drawn frame and the memory they hold.
/// </summary>
internal sealed class WindowFigures(TableSize size, string app, string bare, string busyFolder, string runFolder)
{
    /// <summary>Two seconds: the level has loaded and its first batches are built.</summary>
    public const int WarmFrames = 120;

    /// <summary>Runs of each program, taking turns; each leaves its first <see cref="WarmFrames"/> out.</summary>
    public const int Rounds = 3;

    /// <summary>The percentile that stands for the worst frame: one frame in a hundred is slower.</summary>
    public const double WorstPercentile = 99;

    /// <summary>The window's memory goal against the bare loop's peak (which does the same font work).</summary>
    public const double WindowGoal = 1.2;

    public List<ChildRun> GameRuns { get; } = [];
    public List<FrameTraceFile> GameTraces { get; } = [];
    public List<ChildRun> BareRuns { get; } = [];
    public List<FrameTraceFile> BareTraces { get; } = [];
    public List<double> GameStarts { get; } = [];
    public List<double> BareStarts { get; } = [];

    /// <summary>The App's content folder: the bare program gathers its font's characters from the same texts.</summary>
    private string Texts => Path.Combine(Path.GetDirectoryName(app)!, "content");

    public void Run(Action<string> progress)
    {
        Starts(progress);
        BusyRounds(progress);
    }

    private void Starts(Action<string> progress)
    {
        for (var i = 0; i < size.StartRuns; i++)
        {
            progress($"start {i + 1} of {size.StartRuns}");
            using var data = new DataCopy(busyFolder);
            // The frame trace asked for, so the App says on the console when its first frame is shown.
            var game = ChildRun.Start("dotnet", [app, "--data-dir", data.Folder, "--frames", "1"],
                new Dictionary<string, string> { ["COINWORKS_FRAME_TRACE"] = Path.Combine(runFolder, $"start-{i + 1}.csv") });
            GameStarts.Add(game.LineAt("First frame shown") ?? throw Failed("the App", game));
            var plain = ChildRun.Start("dotnet", [bare, "--text", Texts]);
            BareStarts.Add(plain.LineAt("First frame shown") ?? throw Failed("the bare program", plain));
        }
    }

    /// <summary>The busy window and the bare loop in turns: the frame and memory figures.</summary>
    public void BusyRounds(Action<string> progress)
    {

        // The busy window and the bare loop take turns, so that both meet what else the machine is doing
        // at much the same times: its load comes and goes in bursts of a second or so.
        var frames = size.WindowFrames / Rounds + WarmFrames;
        for (var round = 1; round <= Rounds; round++)
        {
            progress($"busy window, round {round} of {Rounds}, {frames} frames");
            using (var data = new DataCopy(busyFolder))
            {
                var trace = Path.Combine(runFolder, $"game-frames-{round}.csv");
                var game = ChildRun.Start("dotnet", [app, "--data-dir", data.Folder, "--frames", frames.ToString(C)],
                    new Dictionary<string, string> { ["COINWORKS_FRAME_TRACE"] = trace });
                if (game.ExitCode != 0 || !File.Exists(trace)) throw Failed("the App", game);
                GameRuns.Add(game);
                GameTraces.Add(FrameTraceFile.Read(trace));
                File.Copy(Path.Combine(data.Folder, "log.txt"), Path.Combine(runFolder, $"game-log-{round}.txt"), overwrite: true);
            }
            // The draws the App just counted, frame by frame: its trace replayed.
            var gameTrace = Path.Combine(runFolder, $"game-frames-{round}.csv");
            progress($"bare loop, round {round} of {Rounds}, {frames} frames drawing what the App's round {round} drew");
            var bareTrace = Path.Combine(runFolder, $"bare-frames-{round}.csv");
            var bareRun = ChildRun.Start("dotnet", [bare, "--frames", frames.ToString(C), "--counts", gameTrace,
                "--text", Texts, "--trace", bareTrace]);
            if (bareRun.ExitCode != 0 || !File.Exists(bareTrace)) throw Failed("the bare program", bareRun);
            BareRuns.Add(bareRun);
            BareTraces.Add(FrameTraceFile.Read(bareTrace));
        }
    }

    public IEnumerable<TableRow> Rows()
    {
        var gameStart = Median(GameStarts.ToArray());
        var bareStart = Median(BareStarts.ToArray());
        yield return new TableRow("start to the first drawn frame under Xvfb (median of " + GameStarts.Count + ")",
            string.Create(C, $"{gameStart:0.000} s"), string.Create(C, $"{bareStart:0.000} s: bare program: same window, the same font work, one frame"),
            Ratio(gameStart, bareStart), "at most 1.3x", gameStart <= 1.3 * bareStart);

        var steady = GameTraces.SelectMany(t => t.Steady(WarmFrames)).ToArray();
        var first = GameTraces[0].WorkMs[0];
        var median = Median(steady);
        // A later frame's cost at its worst is judged as the worst busy frame is, not as the single slowest.
        yield return new TableRow($"the first drawn frame vs a later one (met when no slower than the {WorstPercentile:0}th percentile busy frame)",
            Ms(first), Ms(median) + ": the median busy frame", Ratio(first, median), "no more than a later one",
            first <= Percentile(steady, WorstPercentile));

        var bareSteady = BareTraces.SelectMany(t => t.Steady(WarmFrames)).ToArray();
        var frames = $"{steady.Length} frames of {Rounds} runs after {WarmFrames} each";
        var drew = FrameTraceFile.Draws(GameTraces, WarmFrames);
        var bareDrew = FrameTraceFile.Draws(BareTraces, WarmFrames);
        var counts = string.Create(C, $"{drew.Meshes:0.0} meshes ({drew.FewestMeshes}-{drew.MostMeshes}) + {drew.Quads:0} quads a frame");
        yield return new TableRow($"a drawn busy frame, mean ({frames}; the App drew {counts})", Ms(Mean(steady)),
            Ms(Mean(bareSteady)) + string.Create(C, $": bare loop drawing the App's counts frame by frame ({bareDrew.Meshes:0.0} + {bareDrew.Quads:0})"),
            Ratio(Mean(steady), Mean(bareSteady)),
            "at most 1.15x", Mean(steady) <= 1.15 * Mean(bareSteady));
        double worst = Percentile(steady, WorstPercentile), bareWorst = Percentile(bareSteady, WorstPercentile);
        yield return new TableRow($"a drawn busy frame, worst ({WorstPercentile:0}th percentile; the slowest of all {Ms(Max(steady))} against {Ms(Max(bareSteady))})",
            Ms(worst), Ms(bareWorst) + ": the bare loop's", Ratio(worst, bareWorst), "at most 2x", worst <= 2 * bareWorst);

        foreach (var row in MemoryRows()) yield return row;
    }

    /// <summary>The window's memory rows, from the busy rounds alone.</summary>
    public IEnumerable<TableRow> MemoryRows()
    {
        long peak = GameRuns.Max(r => r.PeakBytes), barePeak = BareRuns.Max(r => r.PeakBytes);
        yield return new TableRow($"memory peak in the window (the highest of {Rounds} runs)", Mb(peak), Mb(barePeak) + ": the bare loop",
            Ratio(peak, barePeak), string.Create(C, $"at most {WindowGoal:0.0#}x"), peak <= WindowGoal * barePeak);
        var longest = GameRuns.MaxBy(r => r.Seconds)!;
        yield return MemoryFigures.FlatRow($"memory over a window run ({longest.Seconds:0} s)", longest);
    }

    /// <summary>The slowest steady frames of the game's traces, whole rows with their run, for the report's notes.</summary>
    public IEnumerable<string> WorstFrames(int count)
    {
        yield return "run," + GameTraces[0].Rows[0];
        yield return "1," + GameTraces[0].Rows[1];
        var frames = GameTraces.SelectMany((t, run) => Enumerable.Range(WarmFrames, t.WorkMs.Length - WarmFrames).Select(i => (run, i, t.WorkMs[i])));
        foreach (var (run, i, _) in frames.OrderByDescending(f => f.Item3).Take(count))
            yield return $"{run + 1}," + GameTraces[run].Rows[i + 1];
    }

    /// <summary>The value below which <paramref name="percent"/> % of the values lie (nearest rank).</summary>
    private static double Percentile(double[] values, double percent)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static InvalidOperationException Failed(string what, ChildRun run) =>
        new($"{what} exited with {run.ExitCode} without the figure: {run.Errors.Trim()} {string.Join(" | ", run.Lines.TakeLast(5).Select(l => l.Line))}");
}
