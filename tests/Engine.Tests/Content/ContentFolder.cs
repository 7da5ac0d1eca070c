/*
 * Gives a test a real directory that the write methods fill and that Open or Build then reads as a
 * content library. The constructor writes project.yaml first, and each write method returns the
 * folder so that calls can be chained. Dispose deletes the whole tree, so hold the folder in a
 * using statement.
 */
namespace Coinworks.Engine.Tests.Content;

/// <summary>A throwaway content folder on disk, written from inline YAML, with the project's tags and layers.</summary>
internal sealed class ContentFolder : IDisposable
{
    public const string Project = """
        tags: [Untagged, MainCamera, GameScene, MapScene, Player]
        layers: { Default: 0, UI: 1, Building: 8, MapState: 9, Car: 10, Ground: 11 }
        """;

    /// <summary>
    /// The fresh GUID keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string top = Path.Combine(Path.GetTempPath(), "coinworks-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder(string project = Project)
    {
        Root = Path.Combine(top, "content");
        Write("project.yaml", project);
    }

    public string Root { get; }

    /// <summary>
    /// Creates missing directories and replaces a file that already exists, so a test can mend a
    /// file under an open library.
    /// </summary>
    public ContentFolder Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public ContentFolder WriteBytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public ContentFolder Scene(string name, string yaml) => Write($"scenes/{name}.yaml", yaml);

    public ContentFolder Prefab(string name, string yaml) => Write($"prefabs/{name}.yaml", yaml);

    /// <summary>
    /// Each call gives a new library that has read nothing yet. The registry receives the test
    /// assembly so that content can name component and asset types defined in the tests.
    /// </summary>
    public ContentLibrary Open() => ContentLibrary.Open(Root, new TypeRegistry(typeof(ContentFolder).Assembly));

    /// <summary>Builds one scene from this folder without a running world.</summary>
    public Scene Build(string scene) => Open().Build(scene, new World());

    public void Dispose()
    {
        try { Directory.Delete(top, true); }
        catch (IOException) { }
    }
}
