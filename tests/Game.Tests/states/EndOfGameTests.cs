using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.States;

/// <summary>Ending a level on the real content: restart, win, the last state, and what the end leaves behind.</summary>
public class EndOfGameTests
{
    private static Dictionary<string, object> Result(LevelResult result) => new() { [EndOfGame.ResultKey] = result };

    private static bool RunUntilLevelView(MapVisit v) => HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 200, GameWorld.Frame);

    [Fact]
    public void A_restart_keeps_the_level_writes_its_products_and_loads_the_same_scene_again_behind_the_cover()
    {
        using var v = new MapVisit(level: 2, unlocked: 0b11);
        using var log = new LogCapture();
        var heard = new List<LevelResult>();
        v.Controller.OnLevelEnd += heard.Add;
        var old = v.Controller.GameScene!;
        old.Buildings[0].Product = 7;

        v.Controller.Restart();
        var ending = Assert.IsType<EndOfGame>(State.CurState);
        Assert.Equal(LevelResult.Restart, ending.Result);
        Assert.Equal([LevelResult.Restart], heard);

        v.Step(MapVisit.CoverFrames - 1);
        Assert.Same(old, v.Controller.GameScene);                  // the level stays until the screen is covered
        v.Step();
        Assert.Equal(1f, v.Cover.Color.A);
        Assert.Null(v.Controller.GameScene);                       // no pointer to a scene on its way out
        Assert.Equal(7, v.Visit.Stored().Game.StateData[1].Buildings[0].Product);
        Assert.Contains("LevelManager - UnloadLevel 2", log.Infos);

        Assert.True(RunUntilLevelView(v));
        Assert.Equal(2, SLS.Data.Game.Level.Value);
        Assert.Single(log.Infos, "LevelManager - LoadLevel 2 as 2");
        Assert.Equal("Level_2", v.Controller.GameScene!.Node.Scene!.Name);
        Assert.NotSame(old, v.Controller.GameScene);
        Assert.Equal(7, v.Controller.GameScene.Buildings[0].Product);
    }

    [Fact]
    public void A_win_at_level_two_moves_on_to_level_three_and_loads_its_scene()
    {
        using var v = new MapVisit(level: 2, unlocked: 0b11);
        using var log = new LogCapture();
        v.Controller.OnLevelEnd += r => Log.Info($"level end {r} at {SLS.Data.Game.Level.Value}");

        State.Start<EndOfGame>(Result(LevelResult.Win));

        Assert.Equal(["Level Change 3", "level end Win at 3"], log.Infos.Where(l => l.StartsWith("Level", StringComparison.Ordinal) || l.StartsWith("level", StringComparison.Ordinal)));
        Assert.True(RunUntilLevelView(v));
        Assert.Contains("LevelManager - LoadLevel 3 as 3", log.Infos);
        Assert.Equal(("Level_3", 2), (v.Controller.GameScene!.Node.Scene!.Name, v.Controller.GameScene.curState));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_win_at_the_last_state_stays_there_instead_of_making_a_level_without_a_state()
    {
        using var v = new MapVisit(level: 4, unlocked: 0b1111);
        using var log = new LogCapture();
        var heard = new List<LevelResult>();
        v.Controller.OnLevelEnd += heard.Add;

        State.Start<EndOfGame>(Result(LevelResult.Win));
        Assert.True(RunUntilLevelView(v));

        Assert.Equal([LevelResult.Win], heard);
        Assert.Equal(4, SLS.Data.Game.Level.Value);
        Assert.Equal(("Level_4", 3), (v.Controller.GameScene!.Node.Scene!.Name, v.Controller.GameScene.curState));
        Assert.Empty(log.Errors);
    }

    public static TheoryData<string, LevelResult> Tables => new()
    {
        { "restart", LevelResult.Restart },
        { "lose", LevelResult.Lose },
        { "win", LevelResult.Win },
        { "empty table", LevelResult.Lose },
        { "no table", LevelResult.Win },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_result_comes_from_the_table_a_table_without_it_loses_and_no_table_wins(string table, LevelResult expected)
    {
        using var v = new MapVisit();
        switch (table)
        {
            case "no table": State.Start<EndOfGame>(); break;
            case "empty table": State.Start<EndOfGame>([]); break;
            default: State.Start<EndOfGame>(Result(Enum.Parse<LevelResult>(table, true))); break;
        }
        Assert.Equal(expected, ((EndOfGame)State.CurState!).Result);
    }

    [Fact]
    public void A_table_with_something_else_under_the_key_says_so_and_loses()
    {
        using var v = new MapVisit();
        using var log = new LogCapture();
        State.Start<EndOfGame>(new Dictionary<string, object> { [EndOfGame.ResultKey] = "win" });

        Assert.Equal(LevelResult.Lose, ((EndOfGame)State.CurState!).Result);
        Assert.Equal(["EndOfGame: \"LevelResult\" holds 'win', not a level result; the level ends as Lose"], log.Errors);
    }

    [Fact]
    public void Continue_ends_as_lost_and_restart_as_restarted()
    {
        using var v = new MapVisit();
        v.Controller.Continue();
        Assert.Equal(LevelResult.Lose, Assert.IsType<EndOfGame>(State.CurState).Result);
        Assert.True(RunUntilLevelView(v));

        v.Controller.Restart();
        Assert.Equal(LevelResult.Restart, Assert.IsType<EndOfGame>(State.CurState).Result);
    }

    [Fact]
    public void A_second_press_during_the_end_or_on_the_map_does_nothing()
    {
        using var v = new MapVisit(level: 2, unlocked: 0b11);
        v.WaitForMap();
        var heard = 0;
        v.Controller.OnLevelEnd += _ => heard++;

        v.Controller.Restart();
        var ending = State.CurState;
        v.Controller.Restart();
        v.Controller.Continue();
        v.Controller.ShowMap();
        Assert.Same(ending, State.CurState);
        Assert.Equal(1, heard);

        v.Step(MapVisit.CoverFrames + 7);
        Assert.IsType<StartNewGame>(State.CurState);
        v.Controller.Restart();
        v.Controller.ShowMap();
        Assert.IsType<StartNewGame>(State.CurState);

        Assert.True(RunUntilLevelView(v));
        v.OpenMap();
        v.Controller.Restart();
        v.Controller.Continue();
        Assert.IsType<MapViewState>(State.CurState);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void From_the_management_screen_a_restart_is_allowed()
    {
        using var v = new MapVisit();
        State.Start<BuildingManageState>();
        v.Controller.Restart();
        Assert.IsType<EndOfGame>(State.CurState);
    }
}
