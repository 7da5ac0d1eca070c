using Kestro.UI;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>
/// The loop of play on the real content, driven only through the pointer at screen positions found from
/// the scene and the interface, with the saved document read back after every step.
/// </summary>
public class LoopOfPlayTests
{
    private static void Press(LevelVisit v, string pathUnderMenu) =>
        Click(v, MenuUI.Instance!.Node.Find(pathUnderMenu)!.GetComponent<Button>()!);

    [Fact]
    public void From_a_fresh_save_the_coins_of_a_few_sales_buy_upgrades_that_the_saved_game_keeps()
    {
        // Fresh in every way but the tutorial, which is over (its own scenario plays it).
        using var v = new LevelVisit(_ => new SaveLoadData { TutorialData = { PassedPages = { value = LevelVisit.TutorialOver } } });
        var (factory, warehouse, shop) = (v.Buildings[0], v.Buildings[1], v.Buildings[2]);
        v.Game.Step(40);

        for (var sale = 0; sale < 2; sale++)
        {
            v.TapUntilDone(factory);
            v.TapUntilDone(warehouse);
            v.TapUntilDone(shop);
        }
        var earned = SLS.Data.Game.Coins.Value;
        v.Game.Step(70);                                                   // the save's one-second pause is over
        Assert.True(earned >= factory.UpgradeCost + warehouse.UpgradeCost, $"two sales paid {earned}");
        Assert.Equal((earned, earned), (v.Stored().Game.Coins.value, v.Stored().Game.TotalCoins.value));

        var spent = 0;
        foreach (var (building, index) in new[] { (factory, 0), (warehouse, 1) })
        {
            Click(v, building.BuildingLevelForm!.Button!);
            Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is BuildingManageState, 70, GameWorld.Frame));
            var price = building.UpgradeCost;
            Press(v, "Manage/Sheet/Upgrade");
            spent += price;

            var stored = v.Stored().Game;
            Assert.Equal((2, earned - spent), (stored.StateData[0].Buildings[index].Level, stored.Coins.value));
            Assert.Equal(earned, stored.TotalCoins.value);                 // spending never lowers the total
            Assert.Equal("LVL 2", Text(Manage, "levelText"));

            Press(v, "Manage/Sheet/Back");
            Assert.True(HeadlessDriver.RunUntil(v.World, () => building.BuildingLevelForm.Node.ActiveSelf, 70, GameWorld.Frame));
        }
        Assert.Equal((2, 2, 1), (factory.Level, warehouse.Level, shop.Level));
        v.TapUntilDone(factory);                                          // the overview takes taps again
    }

    /// <summary>Steps until the map view is current and its flight out is over, so taps count.</summary>
    private static void OnTheMap(MapVisit v)
    {
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is MapViewState, 200, GameWorld.Frame));
        v.Step(MapVisit.FlightFrames + 2);
    }

    [Fact]
    public void With_state_two_unlocked_the_map_takes_the_player_there_and_back_and_the_saved_game_follows()
    {
        using var v = new MapVisit(unlocked: 0b011, more: (data, _) =>
        {
            data.Game.Coins.value = 500;
            data.Game.StateData[0].Buildings[0] = new BuildingData(3, 7);
        });
        var level = v.Visit;
        v.WaitForMap();
        v.Step(MapVisit.CoverFrames);

        // Level 1 -> map: the level's bookkeeping is written on the way.
        Press(level, "Level/MapButton");
        OnTheMap(v);
        var stored = level.Stored().Game;
        Assert.Equal((1, 3, 7, 500), (stored.Level.value, stored.StateData[0].Buildings[0].Level, stored.StateData[0].Buildings[0].Product, stored.Coins.value));

        // Map -> Copper Hills.
        v.Tap(v.ScreenPointOf(v.StateNamed("CopperHills")));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 300, GameWorld.Frame));
        Assert.Equal(("Level_2", 2), (v.Controller.GameScene!.Node.Scene!.Name, level.Stored().Game.Level.value));
        Assert.Equal("Copper Hills", MenuUI.Instance!.levelUI!.levelText!.Content);

        // Copper Hills -> map -> Maple Valley, where the chain is as it was left.
        v.Step(MapVisit.CoverFrames);
        Press(level, "Level/MapButton");
        OnTheMap(v);
        Assert.Equal(2, level.Stored().Game.Level.value);
        v.Tap(v.ScreenPointOf(v.StateNamed("MapleValley")));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 300, GameWorld.Frame));
        Assert.Equal(("Level_1", 1), (v.Controller.GameScene!.Node.Scene!.Name, level.Stored().Game.Level.value));
        Assert.Equal((3, 7), (level.Buildings[0].Level, level.Buildings[0].Product));
        Assert.Equal(0b011, level.Stored().Game.UnlockedStates);
    }
}
