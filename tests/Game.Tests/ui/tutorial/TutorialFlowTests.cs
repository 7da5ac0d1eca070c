/*
 * Plays the tutorial through TutorialPlay and checks when its pages, drag hint, hand and coin
 * bursts appear. The first test walks the opening pages from a fresh save, stepping in small
 * counts so that page stages can be checked between presses. The other two start from a save with
 * six pages passed, which makes LevelButton the next page, and look at the gift and at the
 * purchase of a level.
 */
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The tutorial's hands point at their own buttons, and its gift and each level bought are celebrated.</summary>
public class TutorialFlowTests
{
    [Fact]
    public void The_first_coins_page_comes_after_the_coins_land_and_the_drag_hint_never_takes_a_pages_place_in_mid_step()
    {
        using var play = new TutorialPlay();
        var hint = play.World.FindAll<Tutorial_HoldToMove>(includeInactive: true).Single().Node;
        var coins = SLS.Data.Game.Coins;
        var coinsPage = play.Page("Coins");
        void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // One frame at a time, so a hint that shows for a single frame is still caught.
                play.Game.Step(1);
                // A hint fails the test during any other page, and also when the book has no
                // current page.
                if (hint.ActiveSelf)
                    Assert.True(play.Current is MapButtonPage { Stage: TutorialPageStage.Waiting }, $"the hint shows in mid-step of {play.Current?.Node.Name} ({play.Current?.Stage})");
            }
        }
        // Waits with Step rather than WaitFor, so the hint is checked on the frames before the
        // page becomes active.
        void Tap(string page)
        {
            while (play.Page(page).Stage != TutorialPageStage.Active) Step(8);
            Assert.True(play.RunUntil(() => play.Finger != null, 64));
            play.TapFinger();
        }

        play.PressOk(play.WaitFor("Welcome"));
        Tap("TapFactory");
        Tap("TapWarehouse");
        Tap("TapMarket");
        // The market's truck is on its way: the counter says 0 and the page waits for the sale.
        Assert.Equal(0, coins.Value);
        while (coins.Value == 0)
        {
            Assert.Equal(TutorialPageStage.Waiting, coinsPage.Stage);
            Step(4);
        }
        Assert.Equal(36, coins.Value);
        // The page must still wait 32 frames after the sale was seen and be active after 80, so at
        // 64 frames a second the pause lies between about 0.5 and 1.25 seconds.
        Step(32);
        Assert.Equal(TutorialPageStage.Waiting, coinsPage.Stage);     // a moment to see the gain rise
        Step(48);
        Assert.Equal(TutorialPageStage.Active, coinsPage.Stage);
        Assert.Equal(36, coins.Value);
        play.PressOk(coinsPage);

        Tap("TapFactoryAgain");
        Tap("LevelButton");
        Tap("Upgrade");
        Tap("AutoWork");
        while (play.Page("GoalCopper").Stage != TutorialPageStage.Active) Step(8);
        play.PressOk(play.Page("GoalCopper"));
        // Free play towards Copper Hills: now the hint may show.
        Assert.True(play.RunUntil(() => hint.ActiveSelf, 10 * 64), "the drag hint never showed in free play");
    }

    [Fact]
    public void The_gift_bursts_out_of_the_coin_counter_with_the_coins_sound()
    {
        // The six are Welcome, TapFactory, TapWarehouse, TapMarket, Coins and TapFactoryAgain.
        using var play = TutorialPlay.At(6);
        var flourish = Flourish.Of(play.World)!;
        Assert.True(play.RunUntil(() => play.Page("LevelButton").Stage == TutorialPageStage.Active, 3 * 64));

        // An exact match: the gift is already paid when the page turns active, and nothing else
        // has added coins.
        Assert.Equal(TutorialUpdateBuildngPage.GiftCoins, SLS.Data.Game.Coins.Value);
        Assert.True(flourish.IsBursting);
        Assert.Contains("sfx/coins", play.Game.Audio.Played);
    }

    [Fact]
    public void The_upgrade_hand_points_inside_upgrade_clear_of_work_and_a_bought_level_bursts_out_of_the_level_badge()
    {
        using var play = TutorialPlay.At(6);
        var manage = (BuildingManageUI)MenuUI.Instance!.buildingUI!;
        play.WaitFor("LevelButton");
        play.TapFinger();
        var page = play.WaitFor("Upgrade");
        Assert.True(play.RunUntil(() => play.Finger != null, 80));
        var upgrade = manage.UpgradeButton!.Node;
        var work = manage.Node.Find("Sheet/Work")!;

        var tip = play.FingerTip();
        Assert.True(Screens.ScreenRect(play.World, upgrade).Contains(tip));
        // The tip is only a point; the hand's picture has its own rectangle and could cover Work
        // even with the tip inside Upgrade.
        var hand = Screens.ScreenRect(play.World, play.Finger!.Find("Hand")!);
        Assert.True(hand.X >= Screens.ScreenRect(play.World, work).XMax, "the hand lies clear of Work");

        play.Press(upgrade);
        Assert.True(Flourish.Of(play.World)!.IsBursting);
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
    }
}
