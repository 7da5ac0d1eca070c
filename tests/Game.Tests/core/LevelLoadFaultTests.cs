using Coinworks.Game.Tests.Content;

namespace Coinworks.Game.Tests.Core;

/// <summary>A level scene that stops loading during the run stops the game with its line, never a blank view.</summary>
public class LevelLoadFaultTests
{
    [Fact]
    public void A_level_broken_after_start_stops_the_game_at_its_next_load_and_the_window_shows_the_line()
    {
        using var content = new BrokenContent();
        using var w = new GameWorld(content.Open(), assets: content.Open());
        w.Start();
        Assert.True(HeadlessDriver.RunUntil(w.World, () => StateMachine.Of(w.World).CurState is StateViewState, 64, GameWorld.Frame));
        SLS.Of(w.World).Data.Game.Coins.Value = 40;

        // Loaded scenes are read again at each load: a file changed under the running game is read then.
        content.Edit("scenes/Level_1.yaml", "Buildings: [Level_1/Factory, Level_1/Warehouse, Level_1/Shop]", "Buildings: [Level_1/Factory, Level_1/Warehouse, Level_1/Shop");
        using var log = new LogCapture();
        GameC.Of(w.World)!.Restart();
        HeadlessDriver.RunFor(w.World, 3f, GameWorld.Frame);

        var line = Assert.Single(log.Errors);
        Assert.StartsWith("content error: content/scenes/Level_1.yaml: not valid YAML: ", line, StringComparison.Ordinal);
        Assert.Equal(line, w.World.Fault);
        Assert.Null(GameC.Of(w.World)!.GameScene);

        var screen = FaultScreen.Build(line);
        screen.Screen.Width = 540;
        screen.Screen.Height = 960;
        screen.Step(GameWorld.Frame);
        var shown = string.Join(" ", FaultScreen.Texts(screen));
        Assert.Contains("content/scenes/Level_1.yaml", shown, StringComparison.Ordinal);
        Assert.StartsWith(FaultScreen.Title, shown, StringComparison.Ordinal);

        // The quit path still runs: what was played is in the store.
        w.World.Shutdown();
        Assert.Contains("\"Coins\":{\"value\":40}", w.Preferences.GetString(SaveLoadSystem.DataKey), StringComparison.Ordinal);
    }
}
