/// <summary>
/// The game's look at a content folder before it starts: every scene, prefab and asset builds, and then
/// each pass of <see cref="Passes"/> looks at what no single file shows. Every fault found is reported,
/// one line each naming file, node, field and line, in the order builds (scenes, prefabs, assets by
/// name), then passes; so the game never starts on content that would fail later, and a designer mends
/// all of it in one go. A new check is one more class in this folder and one entry in the list.
/// </summary>
public static class ContentCheck
{
    /// <summary>The passes, in the order their faults are reported.</summary>
    public static readonly IReadOnlyList<IContentPass> Passes =
    [
        new MainScenePass(),
        new SettingsShapePass(),
        new LevelScenesPass(),
        new MapScenePass(),
        new TutorialBookPass(),
        new SoundsPass(),
    ];

    /// <param name="world">The world the game will run in; scenes are built for it, never added to it.</param>
    /// <returns>Every scene as built, asleep, by name: the start loads some of them as they are.</returns>
    /// <exception cref="ContentException">Every fault found, one line each.</exception>
    public static Dictionary<string, Scene> Run(ContentLibrary content, World world)
    {
        var faults = new ContentFaults();
        // The passes name the file and line of what they find, and the start loads some scenes as built.
        content.Checking = true;
        var (scenes, failed) = Build(content, world, faults);
        var look = new CheckedContent(content, scenes, failed);
        foreach (var pass in Passes) pass.Check(look, faults);
        faults.ThrowIfAny();
        return scenes;
    }

    // No world of its own: making one would make it the current world of this flow. The scenes and
    // prefabs build side by side (the library is shared by worlds on many threads); their faults are
    // kept in the order scenes, prefabs, assets, as if they had been built one by one.
    private static (Dictionary<string, Scene> Scenes, HashSet<string> Failed) Build(ContentLibrary content, World world, ContentFaults faults)
    {
        var names = content.SceneNames.ToArray();
        var sceneBuilds = names.Select(name => Task.Run(() => content.Build(name, world))).ToArray();
        var prefabBuilds = content.PrefabNames.Select(prefab => Task.Run(() => content.BuildPrefab(prefab))).ToArray();
        var assets = Task.Run(() =>
        {
            var found = new List<ContentException>();
            foreach (var asset in content.AssetNames)
            {
                try { content.Find(asset, typeof(object)); }
                catch (ContentException e) { found.Add(e); }
            }
            return found;
        });
        // Every build is over before any fault is looked at (WaitAny waits without throwing).
        Task.WaitAny([Task.WhenAll([.. sceneBuilds, .. prefabBuilds, assets])]);
        var scenes = new Dictionary<string, Scene>(StringComparer.Ordinal);
        var failed = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++)
        {
            if (Built(sceneBuilds[i], faults) is { } scene) scenes[names[i]] = scene;
            else failed.Add(names[i]);
        }
        foreach (var build in prefabBuilds) Built(build, faults);
        foreach (var fault in assets.GetAwaiter().GetResult()) faults.Add(fault);
        return (scenes, failed);
    }

    // A content fault is noted; anything else is a fault of the game and goes on up.
    private static T? Built<T>(Task<T> build, ContentFaults faults) where T : class
    {
        try { return build.GetAwaiter().GetResult(); }
        catch (ContentException e)
        {
            faults.Add(e);
            return null;
        }
    }
}
