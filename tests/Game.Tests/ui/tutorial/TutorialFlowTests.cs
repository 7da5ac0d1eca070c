using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The tutorial's hands point at their own buttons, and its gift and each level bought are celebrated.</summary>
public class TutorialFlowTests
{
    [Fact]
    public void The_gift_bursts_out_of_the_coin_counter_with_the_coins_sound()
    {
        using var play = TutorialPlay.At(6);
        var flourish = Flourish.Of(play.World)!;
        Assert.True(play.RunUntil(() => play.Page("LevelButton").Stage == TutorialPageStage.Active, 3 * 64));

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
        var hand = Screens.ScreenRect(play.World, play.Finger!.Find("Hand")!);
        Assert.True(hand.X >= Screens.ScreenRect(play.World, work).XMax, "the hand lies clear of Work");

        play.Press(upgrade);
        Assert.True(Flourish.Of(play.World)!.IsBursting);
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
    }
}
