using BenchmarkDotNet.Attributes;

namespace Coinworks.Benchmarks.Frame;

/// <summary>What one headless frame of a busy level costs, in time and in bytes allocated.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private FrameScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = FrameScene.Create();
        scene.WarmUp();
    }

    [Benchmark(Baseline = true, Description = "World.Step(1/60) + Ui.BuildDrawList()")]
    public int Frame() => scene.Step();

    [Benchmark(Description = "the same with a new coin text each frame and a tap every 32")]
    public int BusyFrame() => scene.StepBusy();
}
