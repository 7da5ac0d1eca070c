/*
 * Tests how a content library names, finds and rereads what lies in a content folder. Most tests
 * write a temporary folder, open it and query the library; one opens the game's real content
 * folder instead. Opening indexes the names and rejects duplicates, while a prefab's text is
 * parsed only once something builds it.
 */
namespace Coinworks.Engine.Tests.Content;

public class ContentLibraryTests
{
    [Fact]
    public void Content_is_listed_by_the_names_content_uses()
    {
        using var folder = new ContentFolder()
            .Scene("Level_1", "nodes: []").Scene("Map", "nodes: []")
            .Prefab("house", "name: House").Prefab("cars/truck", "name: Truck")
            .Write("settings.yaml", "type: SampleSettings")
            .Write("assets/rows/first.yaml", "type: Row")
            .WriteBytes("sprites/icons/coin.png", TinyPng.Bytes(4, 4));
        var library = folder.Open();

        // The lists come back sorted, not in the order written. Names lose the extension and the
        // leading scenes, prefabs, assets or sprites folder but keep deeper ones, so
        // sprites/icons/coin.png becomes icons/coin.
        Assert.Equal(["Level_1", "Map"], library.SceneNames);
        Assert.Equal(["cars/truck", "house"], library.PrefabNames);
        Assert.Equal(["icons/coin", "rows/first", "settings"], library.AssetNames);
        Assert.True(library.Has("Map"));
        Assert.False(library.Has("project"));
    }

    /// <summary>
    /// The two assets point at each other, so an asset must be known to the library before its
    /// references are followed, or reading would go round without end.
    /// </summary>
    [Fact]
    public void Assets_are_read_once_and_may_refer_to_each_other()
    {
        using var folder = new ContentFolder()
            .Write("settings.yaml", "type: SampleSettings\nTitle: one\nNext: two")
            .Write("assets/two.yaml", "type: SampleSettings\nTitle: two\nNext: settings");
        var library = folder.Open();
        var settings = library.Find<SampleSettings>("settings")!;

        Assert.Same(settings, library.Find<SampleSettings>("settings"));
        Assert.Equal(("two", settings), (settings.Next!.Title, settings.Next.Next));
        // An asset of another type gives null, not an exception.
        Assert.Null(library.Find<Row>("settings"));
    }

    /// <summary>
    /// Both files shorten to the name coin, whatever their folder and kind, so opening must fail.
    /// </summary>
    [Fact]
    public void An_asset_name_given_twice_is_an_error()
    {
        using var folder = new ContentFolder()
            .Write("coin.yaml", "type: Row")
            .WriteBytes("sprites/coin.png", TinyPng.Bytes(4, 4));
        Assert.Equal("content/sprites/coin.png: asset 'coin' is already defined by content/coin.yaml",
            Assert.Throws<ContentException>(folder.Open).Message);
    }

    [Fact]
    public void The_project_file_names_the_games_tags_and_layers()
    {
        // Climbs from the test binaries to the first folder that holds content/project.yaml; dir
        // ends as null when there is none.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content", "project.yaml"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var library = ContentLibrary.Open(Path.Combine(dir.FullName, "content"), new TypeRegistry());
        var project = library.Project;
        var world = new World(new WorldOptions { Scenes = library });    // the world running this content names its layers

        // Assert.Superset takes the required set first, so the project may list further tags.
        Assert.Superset(new HashSet<string> { "Untagged", "MainCamera", "GameScene", "MapScene", "Player" }, project.Tags.ToHashSet());
        foreach (var (name, index) in new[] { ("Default", 0), ("UI", 1), ("Building", 8), ("MapState", 9), ("Car", 10), ("Ground", 11) })
            Assert.Equal((index, index), (project.Layers[name], Layers.NameToLayer(world, name)));
    }

    [Fact]
    public void Builds_side_by_side_share_one_reading_of_each_file_and_a_file_that_did_not_parse_is_read_again_once_mended()
    {
        // The tower prefab lacks its closing bracket, yet the folder opens and Town builds, since
        // Town does not use it.
        using var folder = new ContentFolder()
            .Prefab("house", "name: House\ncomponents: [{ type: Sample }]\n")
            .Scene("Town", "nodes:\n  - prefab: house\n  - prefab: house\n    name: Second\n")
            .Prefab("tower", "name: Tower\ncomponents: [{ type: Sample }\n");
        var library = folder.Open();
        var world = new World();

        var towns = Enumerable.Range(0, 8).AsParallel().Select(_ => library.Build("Town", world)).ToArray();
        Assert.All(towns, town => Assert.Equal(["House", "Second"], town.Roots.Select(r => r.Name)));

        var broken = Assert.Throws<ContentException>(() => library.BuildPrefab("tower"));
        Assert.Contains("prefabs/tower.yaml", broken.Message, StringComparison.Ordinal);
        // The same library must see the mended file, so a failed parse may not be remembered.
        folder.Prefab("tower", "name: Tower\ncomponents: [{ type: Sample }]\n");
        Assert.Equal("Tower", library.BuildPrefab("tower").Name);
    }
}
