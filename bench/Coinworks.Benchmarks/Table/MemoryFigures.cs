using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// The headless App's memory against an idle .NET process (this program waiting a second, nothing
/// loaded), and whether a process's resident set stays flat over a long run.
/// </summary>
internal static class MemoryFigures
{
    /// <summary>What "flat" allows: the last quarter of a run at most this much above its second quarter.</summary>
    private const double FlatGrowth = 0.03;

    /// <summary>The headless peak to keep to, against an idle .NET process's.</summary>
    public const double HeadlessGoal = 2;

    public static IEnumerable<TableRow> Headless(TableSize size, string app, string self, string busyFolder, Action<string> progress)
    {
        progress($"headless App, {size.HeadlessHours} game hours");
        var frames = (int)(size.HeadlessHours * 3600 * 60);
        ChildRun game;
        using (var data = new DataCopy(busyFolder))
            game = ChildRun.Start("dotnet", [app, "--headless", "--data-dir", data.Folder, "--frames", frames.ToString(C)]);
        if (game.ExitCode != 0) throw new InvalidOperationException($"the headless App exited with {game.ExitCode}: {game.Errors.Trim()}");
        var idle = ChildRun.Start("dotnet", [self, "--idle"]);
        yield return new TableRow($"memory peak headless ({size.HeadlessHours} game hours of the busy level)", Mb(game.PeakBytes),
            Mb(idle.PeakBytes) + ": an idle .NET process", Ratio(game.PeakBytes, idle.PeakBytes), string.Create(C, $"at most {HeadlessGoal:0.#}x"),
            game.PeakBytes <= HeadlessGoal * idle.PeakBytes);
        yield return FlatRow($"memory over the headless run ({game.Seconds:0.0} s)", game);
    }

    /// <summary>The resident set of the last quarter of a run against its second quarter.</summary>
    public static TableRow FlatRow(string figure, ChildRun run)
    {
        var samples = run.Resident;
        if (samples.Count < 8) return TableRow.NotMeasured(figure, "flat", "the run was too short to sample");
        var quarter = samples.Count / 4;
        var early = samples.Skip(quarter).Take(quarter).Average(s => (double)s.Bytes);
        var late = samples.Skip(samples.Count - quarter).Average(s => (double)s.Bytes);
        return new TableRow(figure, Mb((long)late) + " in the last quarter", Mb((long)early) + " in the second quarter",
            Ratio(late, early), $"flat (at most {FlatGrowth:P0} more)", late <= early * (1 + FlatGrowth));
    }
}
