namespace Coinworks.Reliability;

/// <summary>
/// One start of the real game in-process, through its one entry point, on the shipped content, a given
/// preference store and clock; what it logged is captured, and the document as the save system read it
/// is kept from the moment the main scene is built (before anything played with it).
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Frame = 1f / 64f;

    private readonly LogCapture log = new();

    public GameRun(IPreferenceStore store, IClock clock, int seed)
    {
        Game = new CoinworksGame(new CoinworksGameOptions
        {
            Scenes = Shipped.Content,
            Assets = Shipped.Content,
            Preferences = store,
            Clock = clock,
            Random = new SeededRandom(seed),
        });
        // The limits the App's start takes from its check of the content, without checking it each run.
        SaveLimits.Register(World, Shipped.Limits);
        World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == CoinworksGame.MainScene && World.Services.Get<SaveLoadSystem>() is { } sls) Loaded = SaveDocument.Write(sls.Data);
        };
    }

    public CoinworksGame Game { get; }
    public World World => Game.World;
    public SaveLoadSystem? Saves => World.Services.Get<SaveLoadSystem>();
    public GameScene? Level => World.Services.Get<GameC>()?.GameScene;

    /// <summary>The document the save system read, written out as the game writes it.</summary>
    public string? Loaded { get; private set; }

    public IReadOnlyList<LogLine> Lines => log.Lines;

    public string Said => string.Join('\n', log.Lines.Select(l => l.ToString()));

    /// <summary>Starts the game and runs it until the level view is current; false when it never got there.</summary>
    public bool StartToLevel(int maxFrames = 400)
    {
        Game.Start();
        return HeadlessDriver.RunUntil(World, () => World.Fault != null || StateMachine.Of(World).CurState is StateViewState, maxFrames, Frame)
            && World.Fault == null;
    }

    public void Play(int frames)
    {
        for (var i = 0; i < frames && World.Fault == null; i++) World.Step(Frame);
    }

    public void Dispose() => log.Dispose();
}
