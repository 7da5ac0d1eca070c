/*
 * Starts the real game, lets it run thirty frames and gathers the coin counter and goal bar into a
 * Hud that the tests read. They then write to SLS.Data or call LevelUI and expect the texts and
 * the bar to answer at once, without another frame. Coins feeds the counter, TotalCoins the goal
 * bar, UnlockedStates the choice of goal, and PassedPages the goal's caption and the map button.
 * Order matters where the screen picks its goal on Show.
 */
using Coinworks.Game.Tests.Content;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>The coin counter and the level screen in the real main scene, once the first level runs.</summary>
public class LevelScreenTests
{
    private sealed record Hud(World World, LevelUI Level, Node Progress, Text Coins, Text Caption, Text Count, Image Fill);

    /// <summary>
    /// The nodes are looked up only after the frames have run, and the paths are forced non-null,
    /// so a renamed node fails here and not in a test's assertion.
    /// </summary>
    private static Hud Start(GameWorld w)
    {
        var world = MainSceneTests.Start(w);
        for (var i = 0; i < 30; i++) world.Step(GameWorld.Frame);
        var main = world.Scenes.GetByName("MainScene")!;
        Text TextAt(string path) => main.Find(path)!.GetComponent<Text>()!;
        return new Hud(world, (LevelUI)MenuUI.Instance!.levelUI!, main.Find("MenuUI/Level/Progress")!, TextAt("MenuUI/Coins/Count"),
            TextAt("MenuUI/Level/Progress/Caption"), TextAt("MenuUI/Level/Progress/Track/Count"),
            main.Find("MenuUI/Level/Progress/Track/Fill")!.GetComponent<Image>()!);
    }

    [Fact]
    public void The_counter_shows_the_money_icon_and_follows_every_change_of_the_coins_also_with_the_level_screen_hidden()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        var hud = Start(w);
        var icon = hud.World.Scenes.GetByName("MainScene")!.Find("MenuUI/Coins/Icon")!.GetComponent<Image>()!;

        Assert.True(hud.Level.Node.ActiveSelf);
        Assert.True(hud.Progress.ActiveSelf);                              // the next state's goal, from the first page on
        Assert.Same(GameC.Instance!.GameSettings.MoneyIcon, icon.Sprite);
        Assert.Equal("0", hud.Coins.Content);

        SLS.Data.Game.Coins.Value = 1234;
        Assert.Equal("1,234", hud.Coins.Content);
        // The counter sits beside the level screen and not inside it, so hiding that screen must
        // not stop it from following the coins.
        hud.Level.Hide();
        SLS.Data.Game.Coins.Value = 56;
        Assert.Equal("56", hud.Coins.Content);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_target_state_shows_its_name_and_the_earned_share_of_its_cost_until_the_screen_is_hidden()
    {
        using var w = new GameWorld();
        var hud = Start(w);
        // Copper Hills costs 2,200, so 550 earned fills 550 / 2,200 = 0.25 of the bar.
        SLS.Data.Game.TotalCoins.Value = 550;

        hud.Level.SetTargetState(1);
        Assert.True(hud.Progress.ActiveSelf);
        Assert.Equal("Next State Copper Hills", hud.Caption.Content);
        Assert.Equal((0.25f, "550 / 2,200"), (hud.Fill.FillAmount, hud.Count.Content));

        SLS.Data.Game.TotalCoins.Value = 1100;
        Assert.Equal((0.5f, "1,100 / 2,200"), (hud.Fill.FillAmount, hud.Count.Content));

        // Shown twice, hidden once: no handler may be left behind.
        hud.Level.Show();
        hud.Level.Hide();
        // A handler left from the doubled Show would move the bar to 1,650 / 2,200 = 0.75.
        SLS.Data.Game.TotalCoins.Value = 1650;
        Assert.Equal((0.5f, "1,100 / 2,200"), (hud.Fill.FillAmount, hud.Count.Content));

        hud.Level.Show();
        // State 2 is set by hand, and closing it does not empty the bar but falls back to the
        // first locked state, which is 1 here.
        hud.Level.SetTargetState(2);
        hud.Level.CloseTargetState();                                     // the tutorial is done with its goal
        Assert.Equal((true, 1, "Next State Copper Hills"), (hud.Progress.ActiveSelf, hud.Level.TargetState, hud.Caption.Content));
    }

    /// <summary>
    /// Bit i of the first number stands for state i, and the goal is the lowest clear bit: in
    /// 0b1011 bits 0, 1 and 3 are set, so state 2 is shown.
    /// </summary>
    [Theory]
    [InlineData(0b0001, 19, 1)]       // past the tutorial: the next locked state, whatever the page
    [InlineData(0b0011, 3, 2)]
    [InlineData(0b0111, 19, 3)]
    [InlineData(0b1011, 19, 2)]       // a state left locked behind an open one comes first
    [InlineData(0b1111, 19, -1)]      // every state open: no state to show
    public void The_goal_bar_shows_the_first_locked_state_when_the_screen_shows(int unlocked, int pages, int shown)
    {
        using var w = new GameWorld();
        var hud = Start(w);
        SLS.Data.Game.UnlockedStates = unlocked;
        SLS.Data.TutorialData.PassedPages.Value = pages;

        // The goal is chosen when the screen shows, so it is hidden and shown again after the
        // saved values change.
        hud.Level.Hide();
        hud.Level.Show();

        Assert.Equal(shown, hud.Level.TargetState);
        if (shown >= 0) Assert.Equal("Next State " + GameC.Instance!.GameSettings.StateSettings[shown].Name, hud.Caption.Content);
    }

    [Theory]
    [InlineData(19, 2_200, "Open Copper Hills on the map")]  // paid for: the map opens it on a tap
    [InlineData(19, 9_000, "Open Copper Hills on the map")]
    [InlineData(3, 2_200, "Next State Copper Hills")]               // the tutorial's pages lead there themselves
    public void A_paid_for_state_sends_the_player_to_the_map_once_the_map_is_in_reach(int pages, long earned, string caption)
    {
        using var w = new GameWorld();
        var hud = Start(w);
        SLS.Data.TutorialData.PassedPages.Value = pages;
        // One coin below the cost of 2,200, so the caption has to change with the next write and
        // not already here.
        SLS.Data.Game.TotalCoins.Value = 2_199;
        hud.Level.SetTargetState(1);
        Assert.Equal("Next State Copper Hills", hud.Caption.Content);

        SLS.Data.Game.TotalCoins.Value = earned;
        Assert.Equal(caption, hud.Caption.Content);
        hud.Level.SetTargetState(2);                                      // the next goal is named afresh
        Assert.StartsWith("Next State ", hud.Caption.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_state_that_costs_nothing_shows_a_full_bar_not_a_division_by_zero()
    {
        using var w = new GameWorld();
        var hud = Start(w);
        SLS.Data.Game.TotalCoins.Value = 40;

        // With a cost of zero the share would be 40 / 0, so a full bar is expected. The count
        // reads 0 / 0 because the earned amount is capped at the cost.
        hud.Level.SetTargetState(0);
        Assert.Equal((1f, "Next State Maple Valley", "0 / 0"), (hud.Fill.FillAmount, hud.Caption.Content, hud.Count.Content));
    }

    [Theory]
    [InlineData(9, true, true)]
    [InlineData(9, false, false)]
    [InlineData(8, true, false)]
    public void The_map_button_is_usable_only_once_the_tutorial_has_passed_eight_pages(int passedPages, bool setActive, bool interactable)
    {
        using var w = new GameWorld();
        var hud = Start(w);
        // A button of the test's own takes the map button's place, and Init is called again so
        // that the screen sets it from the passed pages.
        var button = hud.Level.Node.AddChild("Map").AddComponent<Button>();
        hud.Level.MapButton = button;
        SLS.Data.TutorialData.PassedPages.Value = passedPages;

        hud.Level.Init();
        Assert.Equal(passedPages > 8, button.Interactable);
        // Asking for the button cannot override the tutorial: with 8 pages it stays unusable even
        // when true is passed, and only from 9 on does the argument decide.
        hud.Level.SetMapButtonActive(setActive);
        Assert.Equal(interactable, button.Interactable);
    }
}
