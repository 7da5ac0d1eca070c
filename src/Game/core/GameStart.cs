/// <summary>
/// How an application starts the game: a world over the content folder with the game's types, the
/// preferences and reports in the data folder, and the main scene loaded, ready to be stepped.
/// </summary>
public static class GameStart
{
    public const string MainScene = "MainScene";

    /// <summary>Builds the world and loads <see cref="MainScene"/>; a content error throws <see cref="ContentException"/>.</summary>
    public static World CreateWorld(string contentDir, string dataDir, IClock? clock = null)
    {
        var content = ContentLibrary.Open(contentDir, new TypeRegistry(typeof(GameC).Assembly));
        content.Register(GameServices.AssetName, new GameServices { DataFolder = dataDir });
        var world = new World(new WorldOptions
        {
            Scenes = content,
            Assets = content,
            Preferences = new FilePreferenceStore(dataDir),
            Clock = clock,
        });
        world.Scenes.Load(MainScene);
        return world;
    }
}
