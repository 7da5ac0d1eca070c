/*
 * Drives the building management screen through a full LevelVisit, whose saved levels and coins
 * each test picks so that a price or level boundary is one step away. Open brings a building into
 * close view, after which Manage is the screen under test and State.CurState tells whether the
 * close view or the overview is current. The tests then compare up to four places that must agree:
 * the screen's texts and panels, the building in the scene, the live SLS.Data and the stored game
 * read back by v.Stored().
 */
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.UI;

/// <summary>The management screen of Maple Valley's buildings, opened through the close view.</summary>
public class BuildingManageUITests
{
    /// <summary>
    /// The member is looked up by a string, so renaming it on the screen breaks these tests at run
    /// time and not at compile time.
    /// </summary>
    private static Node Node(string name) => Field<Node>(Manage, name);

    [Fact]
    public void The_upgrade_button_follows_the_coins_at_the_price_boundary_without_refreshing_the_texts()
    {
        // With 149 coins the player is one short of the rounded price of 150, so a single coin
        // flips the button.
        using var v = new LevelVisit(_ => Upgradable([2, 1, 1], 149));
        v.Buildings[0].BaseUpgradeCost = 136;                        // 136 × 1.1 = 149.6: 150 at level 2
        Open(v, 0);
        var level = Field<Text>(Manage, "levelText");

        Assert.Equal(("LVL 2", "150"), (level.Content, Text(Manage, "UpgradeCost")));
        Assert.False(Manage.UpgradeButton!.Interactable);

        // A marker text: if a change of coins rewrote the screen's texts, it would be replaced by
        // the level again.
        level.Content = "untouched";
        SLS.Data.Game.Coins.Value = 150;
        Assert.True(Manage.UpgradeButton.Interactable);
        Assert.Equal("untouched", level.Content);
        SLS.Data.Game.Coins.Value = 149;
        Assert.False(Manage.UpgradeButton.Interactable);
    }

    [Fact]
    public void An_upgrade_writes_the_new_level_and_the_lowered_coins_in_one_document()
    {
        using var v = new LevelVisit(_ => Upgradable([2, 1, 1], 150));
        var factory = v.Buildings[0];
        factory.BaseUpgradeCost = 136;
        Open(v, 0);
        v.Game.Step(10);
        SLS.Data.Game.Coins.Value = 151;                              // a write opens the one-second pause
        SLS.Data.Game.Coins.Value = 150;                              // held for the end of the pause

        // The button is clicked directly and no frame is stepped before the stored game is read,
        // so the upgrade itself has to write. A write of only one half would show as level 3 with
        // 150 coins or level 2 with none.
        Manage.UpgradeButton!.Click();

        // Stopped right here, the stored game has paid for the level it has.
        var stored = v.Stored().Game;
        Assert.Equal((3, 0), (stored.StateData[0].Buildings[0].Level, stored.Coins.value));
        Assert.Equal((3, 0), (factory.Level, SLS.Data.Game.Coins.Value));
        Assert.Equal(("LVL 3", "165"), (Text(Manage, "levelText"), Text(Manage, "UpgradeCost")));   // 136 × 1.21 = 164.56
        Assert.Equal(factory.GetParam(1), Text(Manage, "Param1Value"));
        Assert.False(Manage.UpgradeButton.Interactable);
    }

    [Fact]
    public void At_the_maximum_the_gold_plate_replaces_the_upgrade_and_nothing_more_is_taken()
    {
        // Level 24 is one below the table's maximum of 25, so one click crosses from the upgrade
        // panel to the gold plate.
        using var v = new LevelVisit(_ => Upgradable([24, 1, 1], 100_000));
        var factory = v.Buildings[0];
        // The price depends on the level, so it has to be read before the click raises it.
        var price = factory.UpgradeCost;
        Open(v, 0);
        Assert.True(Node("PanelUpgrade").ActiveSelf);
        Assert.False(Node("PanelMax").ActiveSelf);
        Assert.True(Node("AmountChoice").ActiveSelf);

        Manage.UpgradeButton!.Click();

        Assert.Equal((25, 100_000 - price), (factory.Level, SLS.Data.Game.Coins.Value));
        Assert.True(Node("PanelMax").ActiveSelf);
        Assert.False(Node("PanelUpgrade").ActiveSelf);
        Assert.False(Node("AmountChoice").ActiveSelf);                   // nothing left to choose an amount of
        Assert.False(Manage.UpgradeButton.Interactable);
        Assert.Equal(factory.GetParam(1), Text(Manage, "Param1Value"));   // one line at the maximum
        Assert.DoesNotContain("\n", factory.GetParam(1));

        // Calls the method past the disabled button: the refusal at the maximum must come from
        // Upgrade itself, not only from the button's state.
        Manage.Upgrade();
        Assert.Equal((25, 100_000 - price), (factory.Level, SLS.Data.Game.Coins.Value));
        Assert.Equal(25, v.Stored().Game.StateData[0].Buildings[0].Level);
    }

    [Theory]
    [InlineData(30, 30)]          // a saved level above the table's maximum
    [InlineData(25, 24)]          // the building behind its saved level
    public void The_screen_never_takes_coins_for_a_level_the_scene_refuses(int saved, int shown)
    {
        using var v = new LevelVisit(_ => Upgradable([saved, 1, 1], 100_000));
        var factory = v.Buildings[0];
        // Sets the scene's building apart from the save. In the second case the save says 25 and
        // the building 24, so an upgrade judged by the building alone would look possible and take
        // coins.
        factory.Level = shown;
        Open(v, 0);

        Assert.True(Node("PanelMax").ActiveSelf);
        Assert.False(Manage.UpgradeButton!.Interactable);
        // Called directly because the disabled button would otherwise hide whether Upgrade checks
        // the level before it takes the price.
        Manage.Upgrade();

        Assert.Equal((shown, 100_000), (factory.Level, SLS.Data.Game.Coins.Value));
        Assert.Equal(saved, SLS.Data.Game.StateData[0].Buildings[0].Level);
    }

    [Fact]
    public void The_lines_name_the_building_its_parameters_and_their_icons()
    {
        using var v = new LevelVisit(_ => Upgradable([3, 1, 2], 0));
        var settings = GameC.Instance!.GameSettings;
        var juice = settings.StateSettings[0].ProductIcon;

        Open(v, 0);
        Assert.Equal("JUICE FACTORY", Text(Manage, "CaptionText"));
        Assert.Equal(["PRODUCTION", "WORK TIME", "CAPACITY"], new[] { 1, 2, 3 }.Select(i => Text(Manage, $"Param{i}Text")));
        // The values are compared with GetParam and not with fixed texts, so changing the balance
        // table does not break this test.
        Assert.Equal(new[] { 1, 2, 3 }.Select(i => v.Buildings[0].GetParam(i)), new[] { 1, 2, 3 }.Select(i => Text(Manage, $"Param{i}Value")));
        Assert.Equal("AUTO WORK LVL 8", Manage.AutoWorkText!.Content);
        var icons = new[] { 1, 2, 3 }.Select(i => Field<Image>(Manage, $"Param{i}Icon")).ToArray();
        Assert.Equal((juice, true), (icons[0].Sprite, icons[0].Node.ActiveSelf));
        Assert.Equal((null, false), (icons[1].Sprite, icons[1].Node.ActiveSelf));   // Work time has no icon
        Assert.Same(settings.MoneyIcon, Field<Image>(Manage, "UpgradeCostIcon").Sprite);

        Manage.Back();
        // Going back takes several frames. The next building is opened only after curBuilding is
        // -1 again and the first building's level button has returned.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => v.Scene.curBuilding == -1 && v.Scene.Buildings[0].BuildingLevelForm!.Node.ActiveSelf, 70, GameWorld.Frame));
        Open(v, 2);
        Assert.Equal("MARKET", Text(Manage, "CaptionText"));
        Assert.Equal("LVL 2", Text(Manage, "levelText"));
        Assert.Same(settings.MoneyIcon, Field<Image>(Manage, "Param3Icon").Sprite);
    }

    [Fact]
    public void Work_starts_the_building_in_close_view_and_back_returns_to_the_overview()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0));
        var factory = v.Buildings[0];
        Open(v, 0);
        Assert.False(factory.BuildingLevelForm!.Node.ActiveSelf);

        // Work and Back are siblings of PanelUpgrade, so they are reached through its parent and
        // stay available whichever panel is shown.
        Click(v, Node("PanelUpgrade").Parent!.Find("Work")!.GetComponent<Button>()!);
        Assert.True(factory.IsWorking);

        Click(v, Node("PanelUpgrade").Parent!.Find("Back")!.GetComponent<Button>()!);
        // The state and both screens change with the click itself, while the level button and
        // curBuilding follow some frames later, which is why those are waited for below.
        Assert.IsType<StateViewState>(State.CurState);
        Assert.False(Manage.Node.ActiveSelf);
        Assert.False(Panels.Node.ActiveSelf);
        Assert.True(HeadlessDriver.RunUntil(v.World, () => factory.BuildingLevelForm.Node.ActiveSelf, 70, GameWorld.Frame));
        Assert.Equal(-1, v.Scene.curBuilding);
    }

    [Fact]
    public void Esc_brings_back_a_screen_the_player_hid_and_then_goes_back()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0));
        Open(v, 1);
        // HideUI switches the screen off but leaves BuildingManageState current. The first Esc
        // therefore restores the screen, and only the second leaves the state.
        MenuUI.Instance!.HideUI();
        Assert.False(Manage.Node.ActiveSelf);

        v.World.Keys.RequestBack();
        v.Game.Step();
        Assert.True(Manage.Node.ActiveSelf);
        Assert.True(MenuUI.Instance.coinsUI!.Node.ActiveSelf);
        Assert.IsType<BuildingManageState>(State.CurState);

        v.World.Keys.RequestBack();
        v.Game.Step();
        Assert.IsType<StateViewState>(State.CurState);
        Assert.False(Manage.Node.ActiveSelf);

        v.World.Keys.RequestBack();                                   // the level view leaves Esc to others
        // Seventy frames give a wrongly started move time to show itself before the state is
        // checked.
        v.Game.Step(70);
        Assert.IsType<StateViewState>(State.CurState);
        Assert.Equal(-1, v.Scene.curBuilding);
    }
}
