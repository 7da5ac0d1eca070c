/// <summary>
/// The game's look at a content folder before it starts: every scene, prefab and asset builds, and what
/// no single file shows fits together — the main scene has its controller and level manager, the
/// settings tables have the game's shape, every level scene has its controller with one building per
/// row of its state, and the map has its controller. The first misfit is thrown as a
/// <see cref="ContentException"/> naming file, node, field and line, so the game never starts on
/// content that would fail later.
/// </summary>
public static class ContentCheck
{
    public const string LevelTag = "GameScene";
    public const string MapTag = "MapScene";

    /// <param name="world">The world the game will run in; scenes are built for it, never added to it.</param>
    /// <returns>Every scene as built, asleep, by name: the start loads some of them as they are.</returns>
    public static Dictionary<string, Scene> Run(ContentLibrary content, World world)
    {
        // No world of its own: making one would make it the current world of this flow. The scenes and
        // prefabs build side by side (the library is shared by worlds on many threads); the first fault
        // in the order scenes, prefabs, assets is the one reported, as if they had been built one by one.
        var names = content.SceneNames.ToArray();
        var sceneBuilds = names.Select(name => Task.Run(() => content.Build(name, world))).ToArray();
        var prefabBuilds = content.PrefabNames.Select(prefab => Task.Run(() => content.BuildPrefab(prefab))).ToArray();
        var assets = Task.Run(() =>
        {
            foreach (var asset in content.AssetNames) content.Find(asset, typeof(object));
        });
        // Every build is over before any fault is looked at (WaitAny waits without throwing).
        Task.WaitAny([Task.WhenAll([.. sceneBuilds, .. prefabBuilds, assets])]);
        var scenes = names.Select((name, i) => (name, scene: sceneBuilds[i].GetAwaiter().GetResult())).ToDictionary(s => s.name, s => s.scene);
        foreach (var build in prefabBuilds) build.GetAwaiter().GetResult();
        assets.GetAwaiter().GetResult();

        if (!scenes.TryGetValue(CoinworksGame.MainScene, out var main))
            throw content.SceneFault(CoinworksGame.MainScene, "missing: the game starts there");
        var game = Controller<GameC>(main, null) ?? throw content.SceneFault(CoinworksGame.MainScene, "no GameC component: the game has no controller");
        var levels = game.LevelManager ?? throw content.FaultAt(game, "LevelManager", "the game controller needs its level manager");
        if (game.GameSettings.Misfit() is var (tables, misfit)) throw content.FaultAt(game.GameSettings, tables, misfit);
        if (levels.MaxLevels < 1 || levels.MaxLevels > GameSettings.StatesCount)
            throw content.FaultAt(levels, "MaxLevels", $"{levels.MaxLevels} level scenes, but the game has {GameSettings.StatesCount} states, each played in its own level scene");

        for (var n = 1; n <= levels.MaxLevels; n++)
        {
            var name = "Level_" + n;
            if (!scenes.TryGetValue(name, out var level))
                throw content.FaultAt(levels, "MaxLevels", $"{levels.MaxLevels} level scenes, but there is no scene {name}");
            var scene = Controller<GameScene>(level, LevelTag)
                ?? throw content.SceneFault(name, $"no node tagged \"{LevelTag}\" with a GameScene component: the level has no controller");
            if (LevelFit.Check(scene, game.GameSettings, n - 1, exact: true) is var (field, problem))
                throw content.FaultAt(scene, field, problem);
        }
        if (!scenes.TryGetValue(CoinworksGame.MapSceneName, out var map)) throw content.SceneFault(CoinworksGame.MapSceneName, "missing: the map is loaded after the first level");
        if (Controller<MapScene>(map, MapTag) == null)
            throw content.SceneFault(CoinworksGame.MapSceneName, $"no node tagged \"{MapTag}\" with a MapScene component: the map has no controller");
        return scenes;
    }

    // The scene's controller: on a node carrying the tag (any node when no tag is asked for), as the game finds it.
    private static T? Controller<T>(Scene scene, string? tag) where T : Component =>
        scene.AllNodes().Where(n => tag == null || n.Tag == tag).Select(n => n.GetComponent<T>()).FirstOrDefault(c => c != null);
}
