using BenchmarkDotNet.Attributes;
using Coinworks.Engine;
using Coinworks.Benchmarks.Frame;

namespace Coinworks.Benchmarks.Save;

/// <summary>
/// The frame scene with the game's save system in it, writing to a real data folder: every frame changes
/// a saved value, so the document is written once a second (the save system's pause), on its own thread.
/// What one frame costs and allocates, on every thread, with those writes among the frames measured.
/// </summary>
[MemoryDiagnoser]
public class SavingFrameBenchmarks : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coinworks-bench-saving-" + Guid.NewGuid().ToString("N"));
    private FrameScene scene = null!;
    private StoredValue<long> coins = null!;
    private SaveLoadSystem saves = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = FrameScene.Create(new FilePreferenceStore(folder));
        saves = scene.Scene.CreateNode("SaveLoadSystem").AddComponent<SaveLoadSystem>();
        coins = saves.Data.Game.Coins;
        scene.WarmUp();
        // Past the first write (and its backup): the thread runs, the buffers have their size.
        for (var i = 0; i < 600; i++) Step();
        saves.WaitForWrites();
        if (!File.Exists(Path.Combine(folder, FilePreferenceStore.FolderName, SaveLoadSystem.DataKey)))
            throw new InvalidOperationException("the save system wrote nothing");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        scene?.World.Shutdown();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true, Description = "frame with a saved value changed (written once a second)")]
    public int Step()
    {
        coins.Value++;
        return scene.Step();
    }

    [Benchmark(Description = "the same, busy (a new coin text each frame, a tap every 32)")]
    public int StepBusy()
    {
        coins.Value++;
        return scene.StepBusy();
    }
}
