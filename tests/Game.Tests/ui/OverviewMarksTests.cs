/*
 * Checks what the panels over the buildings show as coins, levels and stock change, how a floating
 * gain message moves, and whether stock labels fit their pills. Each test builds a level from its
 * own save data, changes the running game through its data, scene or controls, then reads the form
 * on the building. Most checks follow the change with no frame in between, so those panels have to
 * update inside the call that changes them.
 */
using Coinworks.Game.Tests.Scenes;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.UI;

/// <summary>What the overview's panels say of each building: an affordable next level, automatic work, the stock against the capacity of the level it has now.</summary>
public class OverviewMarksTests
{
    [Fact]
    public void The_level_button_marks_an_affordable_next_level_and_follows_the_coins_and_the_upgrade()
    {
        using var v = new LevelVisit(_ => Upgradable([2, 2, 1], 0));
        var (factory, store) = (v.Buildings[0], v.Buildings[1]);
        Assert.False(factory.BuildingLevelForm!.ShowsAffordable);

        SLS.Data.Game.Coins.Value = factory.UpgradeCost;
        Assert.True(factory.BuildingLevelForm.ShowsAffordable);
        // The store has its own price, so its mark is compared with whether that price is within
        // the same coins rather than with a fixed answer.
        Assert.Equal(store.UpgradeCost <= factory.UpgradeCost, store.BuildingLevelForm!.ShowsAffordable);

        Assert.True(v.Scene.UpgradeBuilding(0, factory.UpgradeCost));
        Assert.False(factory.BuildingLevelForm.ShowsAffordable);      // the coins went on it, the next level costs more
    }

    [Fact]
    public void A_building_that_works_by_itself_says_so_on_the_overview_and_on_its_screen()
    {
        const int auto = 8;                                            // Maple Valley's automatic level
        // The factory starts at 7, one level short, and the store at 8, so one upgrade is enough
        // to cross the threshold and the two panels differ at first.
        using var v = new LevelVisit(_ => Upgradable([auto - 1, auto, 1], 1_000_000));
        var (factory, store) = (v.Buildings[0], v.Buildings[1]);
        Assert.Equal(auto, factory.Settings.AutoLevel);
        Assert.Equal((false, true), (factory.BuildingLevelForm!.ShowsAuto, store.BuildingLevelForm!.ShowsAuto));

        Open(v, 0);
        Assert.Equal($"AUTO WORK LVL {auto}", Manage.AutoWorkText!.Content);
        Screen.Click(v.Game, Manage.UpgradeButton!.Node);
        Assert.Equal("WORKS BY ITSELF", Manage.AutoWorkText.Content);
        Assert.True(factory.BuildingLevelForm.ShowsAuto);
    }

    [Fact]
    public void The_stock_shows_the_new_capacity_the_moment_the_level_rises()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 1_000, [5, 0, 0]));
        var factory = v.Buildings[0];
        var text = factory.ProductForm!.Node.GetComponentInChildren<Text>()!;
        Assert.Equal($"5/{factory.MaxProductValue}", text.Content);

        // The price passed is 0, so only the level changes: the stock of 5 stays, and the capacity
        // after the slash becomes that of level 2.
        Assert.True(v.Scene.UpgradeBuilding(0, 0));

        Assert.Equal($"5/{GrowingValue.Round(factory.GetMaxProductValue(2))}", text.Content);
        Assert.NotNull(factory.ProductForm.Node.Find("Icon")!.GetComponent<Image>()!.Sprite);
    }
}

public class FloatingMessagesTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.999f, false)]                                          // every point of the screen is the interface's: it sinks
    public void A_gain_rises_unless_rising_would_take_it_into_the_band_the_interface_keeps(float keepOut, bool rises)
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0));
        var form = v.Buildings[0].FloatingInfoForm!;
        // The field is not public, hence reflection; it is set before ShowInfo so that the message
        // starts with this value.
        typeof(FloatingInfoForm).GetField("TopKeepOut", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(form, keepOut);
        var panel = Field<UIRect>(form, "Panel");

        form.ShowInfo("+25", ParamIcon.Money);
        // Half a second at 64 frames a second, long enough for the panel to have left its start,
        // so the sign of Y tells a rise from a sink.
        v.Game.Step(32);

        Assert.Equal(rises, panel.AnchoredPosition.Y > 0);
    }
}

public class StockPillTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_stock_pill_fits_the_largest_stock_of_each_state_at_its_maximum_level(int level)
    {
        using var v = new LevelVisit(_ =>
        {
            var data = LevelVisit.PastTutorial(null!);
            data.Game.Level.value = level;
            // Four set bits, as many as the levels 1 to 4 that the theory runs through.
            data.Game.UnlockedStates = 0b1111;
            return data;
        });
        foreach (var building in v.Buildings.Where(b => b.ProductForm != null && b.MaxProductValue > 0))
        {
            // The level has to go first: MaxProductValue depends on it, and the next line must
            // read the capacity of the highest level to get the longest text.
            building.Level = building.Settings.MaxLevel;
            building.Product = building.MaxProductValue;
            var label = building.ProductForm!.Node.Find("Label")!.GetComponent<Text>()!;
            // No frame is stepped in this loop, so the layout is brought up to date by hand before
            // the widths are compared.
            v.World.Ui.UpdateLayout();
            Assert.True(label.Layout.Size.X <= label.Rect.Size.X, $"{building}: '{label.Content}' is wider than its pill");
        }
    }
}
