using BenchmarkDotNet.Attributes;
using Coinworks.Benchmarks.Table;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Save;

/// <summary>
/// One save write of the game (the busy level's real document, through its save system into a real
/// data folder) against the same bytes written by hand: the floor of temporary file, write, flush to
/// disk and rename, and a plain <see cref="File.WriteAllBytes(string, byte[])"/> without a flush.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBenchmarks : IDisposable
{
    private readonly string top = Path.Combine(Path.GetTempPath(), "coinworks-bench-savewrite-" + Guid.NewGuid().ToString("N"));
    private World world = null!;
    private SaveLoadSystem saves = null!;
    private byte[] document = [];
    private string floorPath = "";
    private string plainPath = "";

    /// <summary>The size of the document written, in bytes.</summary>
    public int DocumentBytes => document.Length;

    [GlobalSetup]
    public void Setup()
    {
        var data = Path.Combine(top, "game");
        BusyGame.Prepare(data);
        (world, _) = BusyGame.Start(data, new ManualClock(BusyGame.Epoch));
        saves = SaveLoadSystem.Of(world)!;
        // Written on demand only: the pause after a write needs frames, and none are stepped here.
        saves.Enabled = false;
        saves.SaveData();
        saves.WaitForWrites();
        document = File.ReadAllBytes(Path.Combine(data, "prefs", SaveLoadSystem.DataKey));
        var hand = Path.Combine(top, "hand");
        Directory.CreateDirectory(hand);
        floorPath = Path.Combine(hand, "Data");
        plainPath = Path.Combine(hand, "Plain");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world?.Shutdown();
        if (Directory.Exists(top)) Directory.Delete(top, true);
        GC.SuppressFinalize(this);
    }

    // The write leaves the frame for a thread of its own; a whole write is the request and its landing.
    [Benchmark(Description = "the game's save write")]
    public void GameSave()
    {
        saves.SaveData();
        saves.WaitForWrites();
    }

    [Benchmark(Baseline = true, Description = "write + flush + rename by hand")]
    public void Floor()
    {
        var temp = floorPath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(document);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, floorPath, overwrite: true);
    }

    [Benchmark(Description = "File.WriteAllBytes")]
    public void PlainWrite() => File.WriteAllBytes(plainPath, document);
}
