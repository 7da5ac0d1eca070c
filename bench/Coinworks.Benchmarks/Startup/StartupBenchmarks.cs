using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Coinworks.Benchmarks.Startup;

/// <summary>
/// The game's start from the real content until the first level has loaded, into a new data folder each
/// time (a first run). "Cold" runs it once per fresh process, as a player's start is, JIT included;
/// "Warm" repeats it in one process, which is what the engine and the content cost by themselves.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(id: "Warm")]
public class StartupBenchmarks
{
    private readonly string top = Path.Combine(Path.GetTempPath(), "coinworks-bench-start-" + Guid.NewGuid().ToString("N"));
    private int run;

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(top)) Directory.Delete(top, true);
    }

    [Benchmark(Description = "Open content + load MainScene + step until Level_1")]
    public int Start() => GameStart.Run(Path.Combine(top, (run++).ToString(System.Globalization.CultureInfo.InvariantCulture))).Frames;
}
