/*
 * Presses controls that cannot act at the moment and checks the answer the player gets. Each test
 * prepares a save in which the action is refused, presses through the pointer, and reads the line
 * from the world's RefusalNote. The first two then let the obstacle pass, by adding coins or
 * waiting out the work cycle, and show that the same press works.
 */
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.UI;

/// <summary>Presses that cannot be done now answer on the spot: a line near the press, a shake and the soft sound.</summary>
public class RefusalTests
{
    private static RefusalNote Note(LevelVisit v) => RefusalNote.Of(v.World)!;

    [Fact]
    public void An_upgrade_short_of_coins_says_how_many_are_missing_in_a_price_out_of_reach_until_the_coins_come()
    {
        using var v = new LevelVisit(_ => Upgradable([2, 1, 1], 10));
        var factory = v.Buildings[0];
        Open(v, 0);
        var cost = Field<Text>(Manage, "UpgradeCost");
        var price = factory.UpgradeCost;
        // The colour and the resting position are taken before the press, as the later checks only
        // compare against them.
        var outOfReach = cost.Color;
        var button = Manage.UpgradeButton!;
        var rest = button.Node.GetComponent<UIRect>()!.AnchoredPosition;

        Screen.Click(v.Game, button.Node);
        v.Game.Step(3);

        // The save starts with 10 coins, so the missing amount is the price less 10.
        Assert.Equal($"Need {Amounts.Format(price - 10)} more", Note(v).Shown);
        Assert.Equal("sfx/refused", v.Game.Audio.Played[^1]);
        Assert.NotEqual(rest, button.Node.GetComponent<UIRect>()!.AnchoredPosition);   // shaking
        var plate = ScreenRect(v.World, Field<UIRect>(Note(v), "Panel"));
        var pressed = ScreenRect(v.World, button.Node);
        // Screen Y grows upwards: the plate's lower edge must be at or above the button's upper
        // edge.
        Assert.True(plate.Y >= pressed.YMax, "the line stands over the button it answers");
        // Three seconds at 64 frames a second, after which the line is gone and the shake has
        // brought the button back exactly to its rest.
        v.Game.Step(64 * 3);
        Assert.Null(Note(v).Shown);
        Assert.Equal(rest, button.Node.GetComponent<UIRect>()!.AnchoredPosition);

        SLS.Data.Game.Coins.Value = price;
        Assert.NotEqual(outOfReach, cost.Color);
        Screen.Click(v.Game, button.Node);
        Assert.Equal(3, factory.Level);
        Assert.Null(Note(v).Shown);
    }

    [Fact]
    public void A_busy_building_answers_a_tap_and_its_work_button_with_how_far_its_cycle_is()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0));
        var factory = v.Buildings[0];
        Screen.AfterCover(v.Game);
        v.Tap(Audio.SettingsMenu.BuildingPoint(v, 0));
        Assert.True(factory.IsWorking);
        // Lets the cycle get under way; the pattern below accepts any whole percentage, so the
        // test does not depend on the cycle's length.
        v.Game.Step(40);

        v.Tap(Audio.SettingsMenu.BuildingPoint(v, 0));
        Assert.Matches(@"^Working: \d+% done$", Note(v).Shown);
        Assert.Equal("sfx/refused", v.Game.Audio.Played[^1]);

        // The building has to be idle again, since the first click on the work button must start a
        // cycle and only the second be refused.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => !factory.IsWorking, 64 * 10, GameWorld.Frame));
        Open(v, 0);
        var work = Field<Button>(Manage, "WorkButton").Node;
        Screen.Click(v.Game, work);
        Assert.True(factory.IsWorking);
        Screen.Click(v.Game, work);
        Assert.Matches(@"^Working: \d+% done$", Note(v).Shown);
    }

    [Fact]
    public void The_map_button_before_the_tutorial_opens_it_says_what_opens_it()
    {
        using var v = new LevelVisit(_ =>
        {
            var data = LevelVisit.Saved([1, 1, 1], [0, 0, 0], 0);
            data.TutorialData.PassedPages.value = 6;                  // the lesson of the level button is on
            data.Game.TotalCoins.value = 100;
            return data;
        });
        var screen = MenuUI.Instance!.levelUI!;
        Screen.AfterCover(v.Game);
        // The list counts from 0, so index 1 is the state after the first one.
        var next = GameC.Instance!.GameSettings.StateSettings[1];
        Assert.False(screen.MapButton!.Interactable);

        Screen.Click(v.Game, screen.MapButton.Node);

        // The save already has 100 total coins, so the line names the unlock cost less 100.
        Assert.Equal($"Earn {Amounts.Format(next.UnlockStateCost - 100)} more coins\nto open the map to {next.Name}", Note(v).Shown);
        Assert.IsType<StateViewState>(State.CurState);
    }
}
