using BenchmarkDotNet.Attributes;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Save;

/// <summary>Writing the saved game: one key, a 2 KB JSON text, to a temporary file flushed to disk and renamed.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "coinworks-bench-save-" + Guid.NewGuid().ToString("N"));
    private FilePreferenceStore store = null!;
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        store = new FilePreferenceStore(dataFolder);
        text = SaveText.Make();
        store.SetString("Data", text);
        if (store.GetString("Data") != text) throw new InvalidOperationException("the saved text did not come back unchanged");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataFolder, true);

    [Benchmark(Description = "FilePreferenceStore.SetString(2 KB JSON)")]
    public void Write() => store.SetString("Data", text);
}
