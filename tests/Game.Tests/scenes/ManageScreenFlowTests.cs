using Kestro.UI;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>A player on Maple Valley earns the coins for the factory's next level and spends them, all through the pointer.</summary>
public class ManageScreenFlowTests
{
    private static Button Button(string path) => Manage.Node.Find(path)!.GetComponent<Button>()!;

    [Fact]
    public void Coins_earned_by_tapping_buy_the_factory_a_level_through_its_level_button()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0));
        var (factory, warehouse, shop) = (v.Buildings[0], v.Buildings[1], v.Buildings[2]);
        v.Game.Step(40);                                              // the cover has faded out

        v.TapUntilDone(factory);
        v.TapUntilDone(warehouse);
        v.TapUntilDone(shop);
        var earned = SLS.Data.Game.Coins.Value;
        Assert.Equal(36, earned);                                     // one load of 6, sold as 6 × 6
        var price = factory.UpgradeCost;
        Assert.Equal(25, price);

        // The press at the level button reaches the button through the UI tree, not the world below it.
        var level = factory.BuildingLevelForm!;
        Assert.Equal("Lvl 1", Text(level, "Text"));
        var worked = 0;
        foreach (var b in v.Buildings) b.OnWorkStarted += () => worked++;
        Click(v, level.Button!);
        Assert.Equal(0, worked);
        Assert.Equal(0, v.Scene.curBuilding);
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is BuildingManageState, 70, GameWorld.Frame));
        Assert.True(Manage.Node.ActiveSelf);
        Assert.Equal(("JUICE FACTORY", "LVL 1", "25"), (Text(Manage, "CaptionText"), Text(Manage, "levelText"), Text(Manage, "UpgradeCost")));
        Assert.True(Manage.UpgradeButton!.IsInteractable);

        Click(v, Button("Sheet/Upgrade"));

        Assert.Equal((2, earned - price), (factory.Level, SLS.Data.Game.Coins.Value));
        Assert.Equal(("LVL 2", "28"), (Text(Manage, "levelText"), Text(Manage, "UpgradeCost")));   // 25 × 1.1 = 27.5, to even
        Assert.Equal(factory.GetParam(1), Text(Manage, "Param1Value"));
        Assert.False(Manage.UpgradeButton.IsInteractable);            // 11 coins left
        var stored = v.Stored().Game;
        Assert.Equal((2, earned - price), (stored.StateData[0].Buildings[0].Level, stored.Coins.value));
        Assert.Equal("LVL 2", Text(Panels.Panels[0], "LevelText"));

        Click(v, Button("Sheet/Back"));
        Assert.IsType<StateViewState>(State.CurState);
        Assert.True(HeadlessDriver.RunUntil(v.World, () => level.Node.ActiveSelf, 70, GameWorld.Frame));
        Assert.Equal((-1, "Lvl 2"), (v.Scene.curBuilding, Text(level, "Text")));
        Assert.False(Manage.Node.ActiveSelf);

        v.TapUntilDone(factory);                                      // the overview takes taps again
    }

    [Fact]
    public void A_restart_pressed_while_the_camera_flies_to_a_building_reloads_the_level_and_the_cover_goes()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0));
        v.Game.Step(40);
        var level = v.Buildings[0].BuildingLevelForm!;
        Click(v, level.Button!);
        v.Game.Step(44);                                              // the one-second flight is three quarters done
        Assert.IsType<StateViewState>(State.CurState);
        MenuUI.Instance!.levelUI!.Restart();                          // as scene wiring restarts
        Assert.IsType<EndOfGame>(State.CurState);

        // The flight lands behind the cover; the restart goes on and the level view comes back uncovered.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => !MenuUI.Instance!.activeSlashUI!.Node.ActiveSelf, 64, GameWorld.Frame));
        v.Game.Step(80);
        Assert.IsType<StateViewState>(State.CurState);
        Assert.False(Manage.Node.ActiveSelf);
    }
}
