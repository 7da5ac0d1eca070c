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

    public ChildRun? GameBusy { get; private set; }
    public FrameTraceFile? GameTrace { get; private set; }
    public ChildRun? BareBusy { get; private set; }
    public FrameTraceFile? BareTrace { get; private set; }
    public List<double> GameStarts { get; } = [];
    public List<double> BareStarts { get; } = [];

    public void Run(Action<string> progress)
    {
        for (var i = 0; i < size.StartRuns; i++)
        {
            progress($"start {i + 1} of {size.StartRuns}");
            using var data = new DataCopy(busyFolder);
            var game = ChildRun.Start("dotnet", [app, "--data-dir", data.Folder, "--frames", "1"]);
            GameStarts.Add(game.LineAt("First frame shown") ?? throw Failed("the App", game));
            var plain = ChildRun.Start("dotnet", [bare]);
            BareStarts.Add(plain.LineAt("First frame shown") ?? throw Failed("the bare program", plain));
        }

        progress($"busy window, {size.WindowFrames} frames");
        using (var data = new DataCopy(busyFolder))
        {
            var trace = Path.Combine(runFolder, "game-frames.csv");
            GameBusy = ChildRun.Start("dotnet", [app, "--data-dir", data.Folder, "--frames", size.WindowFrames.ToString(C)],
                new Dictionary<string, string> { ["COINWORKS_FRAME_TRACE"] = trace });
            if (GameBusy.ExitCode != 0 || !File.Exists(trace)) throw Failed("the App", GameBusy);
            GameTrace = FrameTraceFile.Read(trace);
            File.Copy(Path.Combine(data.Folder, "log.txt"), Path.Combine(runFolder, "game-log.txt"), overwrite: true);
        }
        var meshes = (int)Math.Round(GameTrace.Meshes.Skip(WarmFrames).Average());
        var quads = (int)Math.Round(GameTrace.Quads.Skip(WarmFrames).Average());
        progress($"bare loop, {size.WindowFrames} frames of {meshes} meshes and {quads} quads");
        var bareTrace = Path.Combine(runFolder, "bare-frames.csv");
        BareBusy = ChildRun.Start("dotnet", [bare, "--frames", size.WindowFrames.ToString(C), "--meshes", meshes.ToString(C),
            "--quads", quads.ToString(C), "--trace", bareTrace]);
        if (BareBusy.ExitCode != 0 || !File.Exists(bareTrace)) throw Failed("the bare program", BareBusy);
        BareTrace = FrameTraceFile.Read(bareTrace);
        BareMeshes = meshes;
        BareQuads = quads;
    }

    public int BareMeshes { get; private set; }
    public int BareQuads { get; private set; }

    public IEnumerable<TableRow> Rows()
    {
        var gameStart = Median(GameStarts.ToArray());
        var bareStart = Median(BareStarts.ToArray());
        yield return new TableRow("start to the first drawn frame under Xvfb (median of " + GameStarts.Count + ")",
            string.Create(C, $"{gameStart:0.000} s"), string.Create(C, $"{bareStart:0.000} s: bare program, same window and font, one frame"),
            Ratio(gameStart, bareStart), "at most 1.3x", gameStart <= 1.3 * bareStart);

        var steady = GameTrace!.Steady(WarmFrames);
        var first = GameTrace.WorkMs[0];
        var median = Median(steady);
        yield return new TableRow("the first drawn frame vs a later one", Ms(first), Ms(median) + ": the median busy frame",
            Ratio(first, median), "no more than a later one", first <= Max(steady));

        var bareSteady = BareTrace!.Steady(WarmFrames);
        var frames = $"{steady.Length} frames after {WarmFrames}";
        yield return new TableRow($"a drawn busy frame, mean ({frames})", Ms(Mean(steady)),
            Ms(Mean(bareSteady)) + $": bare loop, {BareMeshes} meshes + {BareQuads} quads", Ratio(Mean(steady), Mean(bareSteady)),
            "at most 1.15x", Mean(steady) <= 1.15 * Mean(bareSteady));
        yield return new TableRow("a drawn busy frame, worst", Ms(Max(steady)), Ms(Max(bareSteady)) + ": the bare loop's worst",
            Ratio(Max(steady), Max(bareSteady)), "at most 2x", Max(steady) <= 2 * Max(bareSteady));

        yield return new TableRow("memory peak in the window", Mb(GameBusy!.PeakBytes), Mb(BareBusy!.PeakBytes) + ": the bare loop",
            Ratio(GameBusy.PeakBytes, BareBusy.PeakBytes), $"no more than before ({Mb(MemoryFigures.WindowBefore)})", GameBusy.PeakBytes <= MemoryFigures.WindowBefore);
        yield return MemoryFigures.FlatRow($"memory over the window run ({GameBusy.Seconds:0} s)", GameBusy);
    }

    /// <summary>The slowest steady frames of the game's trace, whole rows, for the report's notes.</summary>
    public IEnumerable<string> WorstFrames(int count)
    {
        var trace = GameTrace!;
        yield return trace.Rows[0];
        foreach (var i in Enumerable.Range(WarmFrames, trace.WorkMs.Length - WarmFrames).OrderByDescending(i => trace.WorkMs[i]).Take(count))
            yield return trace.Rows[i + 1];
    }

    private static InvalidOperationException Failed(string what, ChildRun run) =>
        new($"{what} exited with {run.ExitCode} without the figure: {run.Errors.Trim()} {string.Join(" | ", run.Lines.TakeLast(5).Select(l => l.Line))}");
}
