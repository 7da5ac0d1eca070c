namespace Coinworks.Game.Tests;

/// <summary>
/// A clean game run for one test, made through the game's own entry point: a world of its own (so tests
/// run side by side), a manual clock, an in-memory preference store, a temporary data folder and exact
/// 1/64 s frames; its sound device records what played.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 64f;

    public GameWorld(ISceneSource? scenes = null, IPreferenceStore? preferences = null, AssetLibrary? assets = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "coinworks-game-" + Guid.NewGuid().ToString("N"));
        Preferences = preferences ?? new MemoryPreferenceStore();
        Game = new CoinworksGame(new CoinworksGameOptions
        {
            Clock = Clock,
            Preferences = Preferences,
            Scenes = scenes,
            Assets = assets ?? new AssetLibrary(),
            Random = new SeededRandom(7),
            DataFolder = DataDir,
        });
        World.Audio.Output = Audio;
    }

    public ManualClock Clock { get; } = new(new DateTime(2025, 3, 14, 9, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
    public IPreferenceStore Preferences { get; }
    /// <summary>What the game played, as the sound device heard it.</summary>
    public RecordingAudioOutput Audio { get; } = new();
    public CoinworksGame Game { get; }
    public World World => Game.World;
    public string DataDir { get; }

    private readonly List<World> onDataFolder = [];

    public string AnalyticsPath => Path.Combine(DataDir, "analytics.jsonl");

    public string[] AnalyticsLines() => File.Exists(AnalyticsPath) ? File.ReadAllLines(AnalyticsPath) : [];

    /// <summary>
    /// A second game, of the shipped content on this run's clock, that keeps all its files in this run's data
    /// folder as the App does: its save goes to disk from a thread of its own. It quits when this run is
    /// disposed at the latest, since the quit waits for that thread: a write still on its way would put a
    /// file into the folder while it is being removed.
    /// </summary>
    public CoinworksGame OnDataFolder()
    {
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = ShippedContent.Folder, DataFolder = DataDir, Clock = Clock });
        onDataFolder.Add(game.World);
        return game;
    }

    /// <summary>Loads the main scene of the scene source, as a host starts the game.</summary>
    public void Start() => Game.Start();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>A live scene holding one node with a fresh component of type <typeparamref name="T"/>.</summary>
    public T Add<T>(string name = "node") where T : Component, new()
    {
        var scene = World.Scenes.GetByName("Test") ?? World.Scenes.Create("Test");
        return scene.CreateNode(name).AddComponent<T>();
    }

    /// <summary>A save system in its own scene, as the main scene has one.</summary>
    public SaveLoadSystem AddSaveSystem() => Add<SaveLoadSystem>("SaveLoadSystem");

    public void Dispose()
    {
        foreach (var world in onDataFolder) world.Shutdown();
        try { Directory.Delete(DataDir, true); }
        catch (DirectoryNotFoundException) { }
    }
}
