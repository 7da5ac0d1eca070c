/*
 * Opens Maple Valley through LevelVisit with a saved level for each building and checks which ones
 * work without a tap. A building at level 8 starts by itself and one at level 7 does not, so the
 * saves sit on both sides of that edge.
 */
namespace Coinworks.Game.Tests.Scenes;

/// <summary>Automatic buildings of Maple Valley that were not ready when they could first start.</summary>
public class AutoStartTests
{
    [Fact]
    public void An_automatic_chain_with_empty_stores_runs_by_itself_as_product_arrives()
    {
        using var v = new LevelVisit(_ => LevelVisit.Saved([8, 8, 8], [0, 0, 0], 0));
        var (factory, warehouse, shop) = (v.Buildings[0], v.Buildings[1], v.Buildings[2]);
        Assert.True(factory.IsWorking);
        Assert.False(warehouse.IsWorking);                             // nothing to fetch yet
        Assert.False(shop.IsWorking);

        // A working warehouse also ends the wait, since it may take the product in the frame that
        // made it and leave the factory at zero.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => factory.Product > 0 || warehouse.IsWorking, 64 * 30, GameWorld.Frame));
        Assert.True(warehouse.IsWorking);
        Assert.True(HeadlessDriver.RunUntil(v.World, () => SLS.Data.Game.Coins.Value > 0, 64 * 120, GameWorld.Frame));
    }

    [Fact]
    public void A_building_that_reaches_its_automatic_level_while_idle_starts_at_once()
    {
        using var v = new LevelVisit(_ => LevelVisit.Saved([7, 1, 1], [0, 0, 0], 0));
        var factory = v.Buildings[0];
        Assert.False(factory.IsWorking);

        v.Scene.UpgradeBuilding(0);

        Assert.True(factory.IsWorking);
    }

    [Fact]
    public void A_hand_worked_building_still_waits_for_a_tap()
    {
        using var v = new LevelVisit(_ => LevelVisit.Saved([8, 7, 8], [5, 0, 0], 0));

        // The factory holds 5 from the start, so only the missing tap keeps the level 7 warehouse
        // idle.
        v.Game.Step(64 * 10);

        Assert.False(v.Buildings[1].IsWorking);
        Assert.Equal(0, SLS.Data.Game.Coins.Value);
    }
}
