namespace Coinworks.Game.Tests.Content;

/// <summary>Every scene, prefab and asset of the shipped content loads, and what the code relies on is there.</summary>
public class ContentFilesTests
{
    [Fact]
    public void Every_scene_prefab_and_asset_builds_without_an_error()
    {
        var content = ShippedContent.Open();
        var world = new World();
        foreach (var scene in content.SceneNames) Assert.NotNull(content.Build(scene, world));
        foreach (var prefab in content.PrefabNames) Assert.NotNull(content.BuildPrefab(prefab));
        foreach (var asset in content.AssetNames) Assert.NotNull(content.Find(asset, typeof(object)));
    }

    [Fact]
    public void The_scenes_tags_and_layers_the_game_names_exist()
    {
        var content = ShippedContent.Open();
        var world = new World(new WorldOptions { Scenes = content });    // layer names are the content's, as its world sees them
        Assert.Subset(content.SceneNames.ToHashSet(), new HashSet<string> { "MainScene", "Map", "Level_1", "Level_2", "Level_3", "Level_4" });
        foreach (var tag in new[] { "GameScene", "MapScene", "MainCamera" }) Assert.True(content.Project.HasTag(tag), tag);
        foreach (var layer in new[] { "Building", "MapState" }) Assert.True(Layers.NameToLayer(world, layer) >= 0, layer);
    }
}
