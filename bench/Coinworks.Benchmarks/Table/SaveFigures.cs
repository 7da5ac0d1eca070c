using System.Diagnostics;
using Coinworks.Benchmarks.Save;
using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// One save write against the floor and a plain write, timed in turns in one loop: a turn writes once
/// each way, in an order that moves round from turn to turn, so a disk that slows for a while (its flush
/// time wanders by a third on this machine) weighs on all three alike. Medians of every turn.
/// </summary>
internal static class SaveFigures
{
    private const int WarmTurns = 50;

    public static IEnumerable<TableRow> Rows(TableSize size)
    {
        var (game, floor, plain, bytes) = InTurns(size.SaveTurns);
        var how = string.Create(C, $"medians of {size.SaveTurns:N0} turns");
        yield return new TableRow($"one save write ({bytes:N0} B document; {how})", Micro(game),
            Micro(floor) + ": write + flush + rename by hand", Ratio(game, floor), "at most 1.1x", game <= 1.1 * floor);
        yield return new TableRow("one save write vs a plain File.WriteAllBytes", Micro(game), Micro(plain) + ": File.WriteAllBytes, no flush",
            Ratio(game, plain), "(shown, no goal)", null);
    }

    private static string Micro(double ns) => string.Create(C, $"{ns / 1000:0} µs");

    private static (double Game, double Floor, double Plain, int Bytes) InTurns(int turns)
    {
        using var bench = new SaveWriteBenchmarks();
        bench.Setup();
        Action[] ways = [bench.GameSave, bench.Floor, bench.PlainWrite];
        var times = new double[ways.Length][];
        for (var w = 0; w < ways.Length; w++) times[w] = new double[turns];
        for (var turn = -WarmTurns; turn < turns; turn++)
        {
            for (var k = 0; k < ways.Length; k++)
            {
                var w = (k + Math.Max(turn, 0)) % ways.Length;
                var start = Stopwatch.GetTimestamp();
                ways[w]();
                var ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
                if (turn >= 0) times[w][turn] = ns;
            }
        }
        return (Median(times[0]), Median(times[1]), Median(times[2]), bench.DocumentBytes);
    }
}
