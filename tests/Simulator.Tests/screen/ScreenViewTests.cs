using Coinworks.Simulator.Players;
using Kestro.UI;

namespace Coinworks.Simulator.Tests.Screen;

/// <summary>What a player reads off the screen is what the game holds: coins, buildings, prices, the goal.</summary>
public class ScreenViewTests
{
    [Fact]
    public void The_level_view_shows_the_coins_the_buildings_their_levels_and_which_are_ready()
    {
        using var rig = new GameRig(SavedGame.With(levels: [3, 1, 25], coins: 1234));
        var view = rig.Until(v => v.InLevel && v.Buildings.All(b => b.LevelButton != null));
        var buildings = rig.World.Services.Get<GameC>()!.GameScene!.Buildings;

        Assert.Equal(1234, view.Coins);
        Assert.Equal("Maple Valley", view.StateName);
        Assert.Equal(["Lvl 3", "Lvl 1", "Lvl 25"], buildings.Select(b => view.Buildings.Single(s => s.Path == b.Node.Path).LevelLabel));
        Assert.All(view.Buildings, b => Assert.NotNull(b.Point));
        Assert.Equal(buildings.Select(b => b.IsReady && !b.IsWorking), buildings.Select(b => view.Buildings.Single(s => s.Path == b.Node.Path).Ready));
        Assert.Equal((0L, 2200L), view.Goal);                          // the next state's goal, past the tutorial too
        Assert.Null(view.Modal);
        Assert.Empty(view.TutorialButtons);

        // A tap on the point the view gives starts the factory: the point is on its body, clear of the panels.
        var factory = view.Buildings.Single(b => b.Path == buildings[0].Node.Path);
        rig.Do(new Tap(factory.Point!.Value, factory.Path));
        Assert.True(buildings[0].IsWorking);
        Assert.False(rig.Look().Buildings.Single(b => b.Path == factory.Path).Ready);
    }

    [Theory]
    [InlineData(0, 3, "30")]            // 25 × 1.1 × 1.1 = 30.25, rounded, at level 3
    [InlineData(2, 25, null)]           // at the maximum the price gives way to the gold plate
    public void A_buildings_screen_shows_its_price_or_that_it_is_at_its_maximum(int index, int level, string? price)
    {
        var levels = new[] { 1, 1, 1 };
        levels[index] = level;
        using var rig = new GameRig(SavedGame.With(levels: levels, coins: 50));
        var seen = rig.Until(v => v.InLevel && v.Buildings.All(b => b.LevelButton != null));
        var building = rig.World.Services.Get<GameC>()!.GameScene!.Buildings[index];
        rig.Do(new Tap(seen.Buildings.Single(b => b.Path == building.Node.Path).LevelButton!.Center, "level"));

        var shown = rig.Until(v => v.InManage);
        var screen = shown.Manage!.Value;
        Assert.Empty(shown.Fingers);                                  // the screen's place markers for the tutorial's hand draw nothing
        Assert.Equal(building.Settings.Name.ToUpperInvariant(), screen.Caption);
        Assert.Equal(price == null, screen.AtMax);
        Assert.Equal(price, screen.Price?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (price != null) Assert.Equal(building.UpgradeCost, screen.Price);
    }

    [Fact]
    public void The_goal_on_the_level_screen_reads_as_coins_earned_against_the_next_states_cost()
    {
        var data = SavedGame.With();
        data.Game.TotalCoins.value = 812;
        using var rig = new GameRig(data);
        rig.Until(v => v.InLevel);
        ((LevelUI)rig.World.Services.Get<MenuUI>()!.levelUI!).SetTargetState(1);

        var view = rig.Look();
        Assert.Equal((812, 2200), view.Goal);
        Assert.Equal(("Next State Copper Hills", "Copper Hills"), (view.GoalName, view.GoalState));

        // Paid for, the caption changes to send the player to the map; it still names the state.
        var live = SLS.Of(rig.World).Data;
        live.TutorialData.PassedPages.Value = 19;
        live.Game.TotalCoins.Value = 2200;
        view = rig.Look();
        Assert.Equal(("Open Copper Hills on the map", "Copper Hills"), (view.GoalName, view.GoalState));
    }
}
