using System.Diagnostics;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Coinworks.Benchmarks.Save;
using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// One save write against the floor and a plain write: BenchmarkDotNet (in this process, its log in the
/// run folder) for the full table, a plain timed loop for the quick one.
/// </summary>
internal static class SaveFigures
{
    private const int QuickWrites = 300;

    public static IEnumerable<TableRow> Rows(TableSize size, string runFolder)
    {
        var (game, floor, plain, bytes, how) = size.Benchmarks ? WithBenchmarkDotNet(runFolder) : WithLoop();
        yield return new TableRow($"one save write ({bytes:N0} B document; {how})", Micro(game),
            Micro(floor) + ": write + flush + rename by hand", Ratio(game, floor), "at most 1.1x", game <= 1.1 * floor);
        yield return new TableRow("one save write vs a plain File.WriteAllBytes", Micro(game), Micro(plain) + ": File.WriteAllBytes, no flush",
            Ratio(game, plain), "(shown, no goal)", null);
    }

    private static string Micro(double ns) => string.Create(C, $"{ns / 1000:0} µs");

    private static (double Game, double Floor, double Plain, int Bytes, string How) WithBenchmarkDotNet(string runFolder)
    {
        using var log = new StreamLogger(Path.Combine(runFolder, "save-benchmarks.log"));
        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(5).WithIterationCount(20))
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(log)
            .WithArtifactsPath(Path.Combine(runFolder, "BenchmarkDotNet.Artifacts"));
        var summary = BenchmarkRunner.Run<SaveWriteBenchmarks>(config);
        double Median(string method) =>
            summary.Reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method)?.ResultStatistics?.Median
            ?? throw new InvalidOperationException($"BenchmarkDotNet gave no figure for {method}; see {runFolder}/save-benchmarks.log");
        using var probe = new SaveWriteBenchmarks();
        probe.Setup();
        return (Median(nameof(SaveWriteBenchmarks.GameSave)), Median(nameof(SaveWriteBenchmarks.Floor)),
            Median(nameof(SaveWriteBenchmarks.PlainWrite)), probe.DocumentBytes, "BenchmarkDotNet medians");
    }

    private static (double, double, double, int, string) WithLoop()
    {
        using var bench = new SaveWriteBenchmarks();
        bench.Setup();
        double Median(Action write)
        {
            var times = new double[QuickWrites];
            for (var i = 0; i < 20; i++) write();
            for (var i = 0; i < times.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                write();
                times[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
            }
            return Numbers.Median(times);
        }
        // Interleaved rounds, so a disk that slows for a moment weighs on all three alike.
        double game = 0, floor = 0, plain = 0;
        for (var round = 0; round < 3; round++)
        {
            game += Median(bench.GameSave);
            floor += Median(bench.Floor);
            plain += Median(bench.PlainWrite);
        }
        return (game / 3, floor / 3, plain / 3, bench.DocumentBytes, $"medians of {3 * QuickWrites} writes each");
    }
}
