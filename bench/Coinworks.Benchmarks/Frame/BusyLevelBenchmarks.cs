using BenchmarkDotNet.Attributes;
using Coinworks.Benchmarks.Table;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Frame;

/// <summary>
/// The real game on its busy level (the first state's chain working by itself, the tutorial passed), on a
/// manual clock and a real data folder: one frame of 1/60 s, and what a save request adds to the frame
/// it comes in (the document made and left for the writing thread, which writes it while frames go on).
/// </summary>
[MemoryDiagnoser]
public class BusyLevelBenchmarks : IDisposable
{
    private readonly string top = Path.Combine(Path.GetTempPath(), "coinworks-bench-busylevel-" + Guid.NewGuid().ToString("N"));
    private World world = null!;
    private ManualClock clock = null!;
    private SaveLoadSystem saves = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        var data = Path.Combine(top, "game");
        BusyGame.Prepare(data);
        (world, clock) = BusyGame.Start(data, new ManualClock(BusyGame.Epoch));
        saves = SaveLoadSystem.Of(world)!;
        // Every path of the busy loop has run: sales, trucks, the effects of a delivery, save writes.
        for (var i = 0; i < 60 * 60; i++) BusyGame.Step(world, clock);
    }

    // Requests alone open no pauses: the frames that would count them down are not stepped here.
    [GlobalSetup(Target = nameof(SaveRequest))]
    public void SetupRequests()
    {
        Setup();
        saves.Enabled = false;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world?.Shutdown();
        if (Directory.Exists(top)) Directory.Delete(top, true);
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true, Description = "a busy level frame (1/60 s)")]
    public void Frame() => BusyGame.Step(world, clock);

    // Requests follow each other faster than the disk: the newest text replaces the one still waiting,
    // which is what the frame pays for; the writing thread keeps up at its own pace.
    [Benchmark(Description = "a save request on the frame (the write itself on its own thread)")]
    public void SaveRequest() => saves.SaveData();
}
