/// <summary>
/// The main controller: owns the start-up order, asks the level manager for the level scene of the
/// saved level and for the map, and wires the loaded scenes to the rest of the game.
/// </summary>
public sealed class GameC : Component
{
    public GameSettings GameSettings = new();
    public LevelManager? LevelManager;
    /// <summary>The camera rig; scenes point it at their camera target.</summary>
    public GameCamera? GameCamera;
    /// <summary>The level scene's controller; empty until a level scene has loaded.</summary>
    [Runtime] public GameScene? GameScene;
    /// <summary>The map scene's controller; kept once the map has loaded.</summary>
    [Runtime] public MapScene? MapScene;

    // The face for callers outside the game (tests, tools); the game's own code asks its world (Of).
#pragma warning disable RS0030
    public static GameC? Instance => World.Current?.Services.Get<GameC>();
#pragma warning restore RS0030

    /// <summary>The game controller of <paramref name="world"/>; null before its main scene has woken.</summary>
    public static GameC? Of(World world) => world.Services.Get<GameC>();

    /// <summary>Raised once, one frame after start-up.</summary>
    public event Action? OnInitComplite;
    public event Action? OnQuit;
    /// <summary>Raised with the saved level each time a level scene has loaded, before it starts.</summary>
    public event Action<int>? OnLevelStart;
    /// <summary>Raised at the end of a level, after the level counter has moved on for a win.</summary>
    public event Action<LevelResult>? OnLevelEnd;

    protected override void Awake()
    {
        // The first controller of a world is its singleton; its tables then answer icon requests by
        // themselves and learn the state shown when a level loads.
        if (World.Services.TryAdd(this)) GameSettings.MakeCurrent(World);
    }

    protected override void Start()
    {
        GameSettings.CheckData();
        // Tables of another shape would fail the first level that indexes them; stop here with the reason.
        if (Of(World) == this && GameSettings.Misfit() is var (field, misfit))
            World.ReportFault(ContentException.ReportLine($"the settings tables, GameSettings.{field}: {misfit}"));
        Time.TargetFrameRate = 60;
        Analytics.Of(World).Init();
        MenuUI.Of(World)?.Init();
        CoroutineTemplate.DoAfterNextFrameCoroutine(this, InitComplete);
        SLS.Of(World).Data.Game.Level.OnValueChanged += level => Log.Info("Level Change " + level);
    }

    private void InitComplete()
    {
        OnInitComplite?.Invoke();
        SLS.Of(World).Data.Game.Coins.OnValueChanged += _ => Haptics.Of(World).Light();
        LoadLevel();
    }

    /// <summary>Loads the level scene for the saved level.</summary>
    public void LoadLevel() => LevelManager!.LoadLevel(SLS.Of(World).Data.Game.Level.Value, OnLevelLoaded);

    /// <summary>Loads the map scene the first time; later only stops the loaded map.</summary>
    public void LoadMap()
    {
        if (MapScene != null) MapScene.StopScene();
        else LevelManager!.LoadScene(CoinworksGame.MapSceneName, OnMapLoaded);
    }

    /// <summary>Moves the saved level on for a win, then tells the listeners how the level ended.</summary>
    public void LevelEnd(LevelResult playerWin)
    {
        // A win at the last state stays there: a level past the tables would index no state.
        var level = SLS.Of(World).Data.Game.Level.Value;
        if (playerWin == LevelResult.Win && level < GameSettings.StateSettings.Length) SLS.Of(World).Data.Game.Level.Value = level + 1;
        OnLevelEnd?.Invoke(playerWin);
    }

    /// <summary>Leaves the level for the map, once the map has loaded and only from the level view or a building's screen.</summary>
    public void ShowMap()
    {
        if (MapScene == null || !InLevel) return;
        StateMachine.Of(World).Start<ShowMapState>();
    }

    /// <summary>Ends the level as lost and loads the saved level again.</summary>
    public void Continue() => EndLevel(LevelResult.Lose);

    /// <summary>Ends the level and loads it again.</summary>
    public void Restart() => EndLevel(LevelResult.Restart);

    // Only a level on show can be left: a second press during a transition does nothing.
    private bool InLevel => StateMachine.Of(World).CurState is StateViewState or BuildingManageState;

    private void EndLevel(LevelResult result)
    {
        if (!InLevel) return;
        StateMachine.Of(World).Start<EndOfGame>(new Dictionary<string, object> { [EndOfGame.ResultKey] = result });
    }

    private void OnLevelLoaded()
    {
        MenuUI.Of(World)?.activeSlashUI?.Hide();
        var game = SLS.Of(World).Data.Game;
        if (game.FirstRun == 0)
        {
            game.FirstRun = 1;
            game.StateData[0].startStage = SavedDate.Now(World.Clock);
            Analytics.Of(World).StageStart(1, GameSettings.StateSettings.Length > 0 ? GameSettings.StateSettings[0].Name : "");
        }
        Analytics.Of(World).StartLevel();
        OnLevelStart?.Invoke(game.Level.Value);
        TablesInPlay.Of(World)!.CurrentState = game.Level.Value - 1;

        GameScene = World.FindWithTag("GameScene")?.GetComponent<GameScene>();
        if (LevelProblem() is { } problem)
        {
            // Nothing to play: a blank view with no way on is worse than saying why.
            GameScene = null;
            World.ReportFault(ContentException.ReportLine(problem));
        }
        if (GameScene != null)
        {
            World.Scenes.ActiveScene = GameScene.Node.Scene;
            GameScene.Init();
            GameScene.StartScene();
            MenuUI.Of(World)?.levelUI?.Show();
            StateMachine.Of(World).Start<StateViewState>();
        }
        LoadMap();
    }

    private string? LevelProblem()
    {
        var scene = LevelManager?.LevelSceneName ?? "the level scene";
        if (GameScene == null) return $"scene '{scene}' has no node tagged \"GameScene\" with a GameScene component: the level has no controller";
        var state = SLS.Of(World).Data.Game.Level.Value - 1;
        return LevelFit.Check(GameScene, GameSettings, state, exact: false, SLS.Of(World).Data.Game.StateData) is var (field, misfit)
            ? $"scene '{scene}', node '{GameScene.Node.Path}', GameScene{(field.Length > 0 ? "." + field : "")}: {misfit}"
            : null;
    }

    private void OnMapLoaded()
    {
        MapScene = World.FindWithTag("MapScene")?.GetComponent<MapScene>();
        MapScene?.Init();
    }

    protected override void OnApplicationQuit()
    {
        OnQuit?.Invoke();
        AnalyticsSdk.Of(World).SendEventsBuffer();
    }
}
