/// <summary>
/// What the passes look at: the content library and every scene as built, asleep. A scene whose build
/// failed is neither built nor missing: its fault is reported already, and the passes leave it alone.
/// </summary>
public sealed class CheckedContent(ContentLibrary library, IReadOnlyDictionary<string, Scene> scenes, IReadOnlySet<string> failed)
{
    public const string LevelTag = "GameScene";
    public const string MapTag = "MapScene";

    public ContentLibrary Library { get; } = library;

    /// <summary>The built scene of that name; null when it is missing or did not build.</summary>
    public Scene? Scene(string name) => scenes.GetValueOrDefault(name);

    /// <summary>Whether the scene is missing from the folder (not merely broken).</summary>
    public bool Missing(string name) => !scenes.ContainsKey(name) && !failed.Contains(name);

    /// <summary>Every built scene, by name.</summary>
    public IEnumerable<Scene> Scenes => scenes.Values;

    /// <summary>The game controller of the main scene, when it built and has one (found once, for every pass that asks).</summary>
    public GameC? Game => game ??= Scene(CoinworksGame.MainScene) is { } main ? Controller<GameC>(main, null) : null;

    private GameC? game;

    /// <summary>The scene's controller: on a node carrying the tag (any node when no tag is asked for), as the game finds it.</summary>
    public static T? Controller<T>(Scene scene, string? tag) where T : Component =>
        scene.AllNodes().Where(n => tag == null || n.Tag == tag).Select(n => n.GetComponent<T>()).FirstOrDefault(c => c != null);

    /// <summary>Every component of the type in every built scene, in scene name order.</summary>
    public IEnumerable<T> All<T>() where T : Component =>
        scenes.OrderBy(s => s.Key, StringComparer.Ordinal).SelectMany(s => s.Value.AllNodes()).SelectMany(n => n.GetComponents<T>());
}
