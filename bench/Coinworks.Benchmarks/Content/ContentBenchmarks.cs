using BenchmarkDotNet.Attributes;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Content;

/// <summary>Opening a content folder and building a scene of prefab instances from its YAML. The methods
/// return plain numbers: the generated runner references this project alone, not the engine.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks : IDisposable
{
    private TownContent content = null!;
    private TypeRegistry types = null!;
    private ContentLibrary opened = null!;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        content = new TownContent();
        types = new TypeRegistry(typeof(ContentBenchmarks).Assembly);
        world = new World();
        opened = ContentLibrary.Open(content.Root, types);
        var nodes = opened.Build(TownContent.SceneName, world).AllNodes().Count();
        if (nodes < 300) throw new InvalidOperationException($"the town has only {nodes} nodes");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        content.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "ContentLibrary.Open + Build(Town)")]
    public int OpenAndBuild() => ContentLibrary.Open(content.Root, types).Build(TownContent.SceneName, world).Roots.Count;

    [Benchmark(Description = "Build(Town), prefabs already read")]
    public int Build() => opened.Build(TownContent.SceneName, world).Roots.Count;
}
