/*
 * Drives the game controller over small hand-built scenes, one frame at a time. Scenes supplies
 * bare levels and a map by name, and MainScene adds the nodes the controller works with and gives
 * it its settings tables. The tests then step to the stage they need: the first frame covers the
 * screen, the second announces init and asks for the level, the third starts the level, and by the
 * fourth the map is in as well. A value that must affect the first level load, such as the saved
 * level, therefore has to be set before the second step.
 */
namespace Coinworks.Game.Tests.Core;

public class GameCTests
{
    /// <summary>
    /// With levelHasController false the level scenes still exist and load, but hold only a bare
    /// root, so the search for a controller fails. The map keeps its controller either way.
    /// </summary>
    private static EmptyScenes Scenes(bool levelHasController = true)
    {
        var scenes = new EmptyScenes("Level_1", "Level_2", "Level_3", "Level_4", "Map");
        void Controller<T>(Scene scene, string tag) where T : Component, new()
        {
            // EmptyScenes.Build creates the root before it calls the builder, so there is always a
            // first root here. Tag and component go on the same node, since the controller is
            // looked for by both.
            var root = scene.Roots[0];
            root.Tag = tag;
            root.AddComponent<T>();
        }
        foreach (var n in new[] { 1, 2, 3, 4 })
            if (levelHasController) scenes.Builders[$"Level_{n}"] = s => Controller<TestScene>(s, "GameScene");
        scenes.Builders["Map"] = s => Controller<MapScene>(s, "MapScene");
        return scenes;
    }

    private static GameC MainScene(GameWorld w)
    {
        var scene = new Scene("MainScene");
        scene.CreateNode("SaveLoadSystem").AddComponent<SaveLoadSystem>();
        var levels = scene.CreateNode("LevelManager").AddComponent<LevelManager>();
        levels.MaxLevels = 4;
        var menuNode = scene.CreateNode("MenuUI");
        var menu = menuNode.AddComponent<MenuUI>();
        var cover = menuNode.AddChild("Cover");
        // Hidden at first, so a test that finds the cover active knows that the start-up showed
        // it.
        cover.SetActive(false);
        menu.activeSlashUI = cover.AddComponent<ActiveSplashUI>();
        var game = scene.CreateNode("Game").AddComponent<GameC>();
        // Four states with three buildings each, the shape that CheckData accepts without an
        // error.
        game.GameSettings = GameSettingsTests.Tables(3, 3, 3, 3);
        game.LevelManager = levels;
        // Added last, so the components enter the world with their references set. A test can
        // still swap a field, as long as it does so before the first step.
        w.World.Scenes.Add(scene);
        return game;
    }

    [Fact]
    public void Start_up_covers_the_screen_raises_init_complete_a_frame_later_then_loads_and_starts_the_level()
    {
        using var w = new GameWorld(Scenes());
        using var log = new LogCapture();
        var game = MainScene(w);
        // The frame number goes into the text so that the journal also pins when the event came.
        game.OnInitComplite += () => Log.Info("init complete at " + w.World.Time.FrameCount);
        game.OnLevelStart += level => Log.Info($"level {level} starts");
        // Keeps just the lines with these three beginnings, so other log output cannot upset the
        // exact comparisons below.
        List<string> Journal() => log.Infos.Where(l => l.StartsWith("init", StringComparison.Ordinal) || l.StartsWith("level", StringComparison.Ordinal)
            || l.StartsWith("LevelManager", StringComparison.Ordinal)).ToList();

        w.Step();
        Assert.Equal(60, w.World.Time.TargetFrameRate);
        Assert.Equal(1f, MenuUI.Instance!.activeSlashUI!.Color.A);
        Assert.True(MenuUI.Instance.activeSlashUI.Node.ActiveSelf);
        Assert.Empty(Journal());

        w.Step();
        // Both entries belong to the second frame, and the event comes first: listeners hear of
        // init before the level is asked for.
        Assert.Equal(["init complete at 2", "LevelManager - LoadLevel 1 as 1"], Journal());

        w.Step();
        var level = (TestScene)game.GameScene!;
        // The level is initialised while still hidden and shown before it is started, so whatever
        // Init sets up happens out of sight.
        Assert.Equal(["Init, visible False", "StartScene, visible True"], level.Calls);
        Assert.Same(level.Node.Scene, w.World.Scenes.ActiveScene);
        Assert.Equal("level 1 starts", Journal()[^1]);
        // Cuts out the text between "name":" and the next quote. The stage starts ahead of the
        // level because the save is fresh.
        Assert.Equal(["stage_start", "level_start"], w.AnalyticsLines().Where(l => l.Contains("\"analytics\"")).Select(l => l.Split("\"name\":\"")[1].Split('"')[0]));

        // Forty frames are enough for the map to load and for the cover to go away again.
        w.Step(40);
        Assert.False(game.MapScene!.Node.ActiveSelf);              // loaded beside the level, and hidden
        Assert.False(MenuUI.Instance.activeSlashUI.Node.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_first_level_load_of_a_fresh_game_starts_the_first_stage_and_later_loads_do_not()
    {
        using var w = new GameWorld(Scenes());
        var game = MainScene(w);
        w.Step(3);

        var data = SLS.Data.Game;
        Assert.Equal(1, data.FirstRun);
        Assert.Equal(SavedDate.Now(w.Clock), data.StateData[0].startStage);
        var stamp = data.StateData[0].startStage;

        // Moves the clock on, so that starting the stage a second time would leave a different
        // stamp.
        w.Clock.Advance(TimeSpan.FromMinutes(5));
        game.LoadLevel();
        w.Step(2);
        Assert.Equal(stamp, data.StateData[0].startStage);
        Assert.Single(w.AnalyticsLines(), l => l.Contains("stage_start", StringComparison.Ordinal));
        // Each load reports a level start, while the stage start stays at one.
        Assert.Equal(2, w.AnalyticsLines().Count(l => l.Contains("\"level_start\"", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(LevelResult.Win, 4)]
    [InlineData(LevelResult.Lose, 3)]
    [InlineData(LevelResult.Restart, 3)]
    public void Ending_a_level_moves_the_level_on_only_for_a_win_and_always_tells(LevelResult result, int levelAfter)
    {
        using var w = new GameWorld(Scenes());
        var game = MainScene(w);
        w.Step();
        SLS.Data.Game.Level.value = 3;
        var heard = new List<string>();
        // Notes the level from inside the handler, which pins the order: after a win listeners
        // already see 4, after a loss or restart still 3.
        game.OnLevelEnd += r => heard.Add($"{r} at level {SLS.Data.Game.Level.Value}");
        // Opened only after the level was set to 3, so any level change it catches comes from
        // LevelEnd.
        using var log = new LogCapture();

        game.LevelEnd(result);

        Assert.Equal([$"{result} at level {levelAfter}"], heard);
        Assert.Equal(result == LevelResult.Win ? ["Level Change 4"] : [], log.Infos.Where(l => l.StartsWith("Level Change", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_real_coin_change_gives_one_light_pulse()
    {
        using var w = new GameWorld(Scenes());
        MainScene(w);
        w.Step(2);
        var coins = SLS.Data.Game.Coins;
        coins.Value = 10;
        var before = Haptics.Of(w.World).Count(Haptics.Pulse.Light);

        // Setting 10 again is no change and gives no pulse; 10 to 4 and 4 to 30 are changes, so a
        // loss counts like a gain and the total rises by 2.
        coins.Value = 10;
        coins.Value = 4;
        coins.Value = 30;
        Assert.Equal(before + 2, Haptics.Of(w.World).Count(Haptics.Pulse.Light));

        // With pulses switched off a real change is not even counted.
        Haptics.Of(w.World).Enabled = false;
        coins.Value = 31;
        Assert.Equal(before + 2, Haptics.Of(w.World).Count(Haptics.Pulse.Light));
    }

    [Fact]
    public void Icons_are_the_money_icon_none_or_the_product_of_the_state_loaded()
    {
        using var w = new GameWorld(Scenes());
        var game = MainScene(w);
        w.Step();
        // Set after the save exists but before the second step asks for a level, so level 2 is the
        // one loaded. Its state has index 1, whose icon is product2.
        SLS.Data.Game.Level.value = 2;
        w.Step(2);

        Assert.Equal("product2", GameSettings.GetIcon(ParamIcon.Production)?.Name);
        Assert.Equal("coin", GameSettings.GetIcon(ParamIcon.Money)?.Name);
        Assert.Null(GameSettings.GetIcon(ParamIcon.None));

        // The icon follows the scene that is loaded, not a level number that has moved on.
        game.LevelEnd(LevelResult.Win);
        Assert.Equal("product2", GameSettings.GetIcon(ParamIcon.Production)?.Name);
    }

    [Fact]
    public void A_later_map_request_only_stops_the_loaded_map()
    {
        using var w = new GameWorld(Scenes());
        var game = MainScene(w);
        w.Step(4);
        var map = game.MapScene!;
        // Makes the map visible first; the second request must then hide it, and must not add a
        // second Map scene.
        map.StartScene();

        game.LoadMap();
        w.Step();

        Assert.False(map.Node.ActiveSelf);
        Assert.Single(w.World.Scenes.Loaded, s => s.Name == "Map");
    }

    [Fact]
    public void A_level_scene_without_a_controller_stops_the_game_with_a_line_naming_the_scene()
    {
        using var w = new GameWorld(Scenes(levelHasController: false));
        using var log = new LogCapture();
        var game = MainScene(w);
        w.Step(4);

        Assert.Null(game.GameScene);
        const string line = "content error: scene 'Level_1' has no node tagged \"GameScene\" with a GameScene component: the level has no controller";
        Assert.Equal(line, w.World.Fault);
        Assert.Equal([line], log.Errors);
        Assert.Null(State.CurState);
    }

    [Fact]
    public void Settings_tables_of_another_shape_stop_the_game_before_a_level_indexes_them()
    {
        using var w = new GameWorld(Scenes());
        using var log = new LogCapture();
        var game = MainScene(w);
        game.GameSettings = GameSettingsTests.Tables(3, 3, 3);
        w.Step(4);

        // The first line is CheckData's own message, the second is the fault that stops the game.
        // No level scene may be loaded after it.
        Assert.Equal(["Game Setting not match", "content error: the settings tables, GameSettings.StateSettings: 3 states, but the game has 4"], log.Errors);
        Assert.Null(game.GameScene);
        Assert.DoesNotContain(w.World.Scenes.Loaded, s => s.Name.StartsWith("Level_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_controller_does_not_replace_the_first()
    {
        using var w = new GameWorld(Scenes());
        var first = MainScene(w);
        w.Add<GameC>("another");
        Assert.Same(first, GameC.Of(w.World));
    }
}
