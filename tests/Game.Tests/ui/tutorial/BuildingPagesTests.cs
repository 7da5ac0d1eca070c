/*
 * Plays pages of the shipped tutorial book on a level and checks when they wait, show and let the
 * player go. TutorialPlay.At starts with a number of pages already passed, WaitFor brings the game
 * to the moment the named page shows, and TapFinger taps where the page's hand points. A page goes
 * from Waiting to Active once its building can do what it asks, and to Completed on the right tap.
 * While Active it may switch off buildings and lock the view, and the tests check that these are
 * given back.
 */
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The pages about one building of the shipped book: the taps they allow, the view, the gift, and what a level load does to them.</summary>
public class BuildingPagesTests
{
    [Fact]
    public void A_start_page_whose_building_is_ready_shows_at_once_keeps_taps_to_it_and_the_view_still_and_ends_on_its_work()
    {
        using var play = TutorialPlay.At(1);
        var page = (TutorialStartBuildngPage)play.Page("TapFactory");
        var (factory, warehouse) = (play.Scene.Buildings[0], play.Scene.Buildings[1]);
        page.ResetPage();
        // No frame runs between Begin and the checks, so a page whose building is ready has to
        // activate inside the call itself.
        page.Begin();
        Assert.Equal(TutorialPageStage.Active, page.Stage);           // on the routine's first step
        Assert.Equal([true, false, false], play.Scene.Buildings.Select(b => b.Interactable));
        Assert.True(play.Scene.LockView);

        play.Game.Step(40);                                          // the slide to the factory's tutorial view
        Assert.Equal(play.Scene.Buildings[0].TutorialFocus!.Position, play.Scene.CameraTarget!.Position);
        play.Tap(play.ScreenPointOf(warehouse));
        Assert.False(warehouse.IsWorking);
        Assert.Equal(TutorialPageStage.Active, page.Stage);

        play.TapFinger();
        Assert.True(factory.IsWorking);
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
        Assert.All(play.Scene.Buildings, b => Assert.True(b.Interactable));
        Assert.False(play.Scene.LockView);
        Assert.Null(play.Finger);
        // One page was passed at the start, and this one makes two.
        Assert.Equal(2, play.Passed);
    }

    [Fact]
    public void A_start_page_waits_for_its_building_to_be_ready()
    {
        using var play = TutorialPlay.At(2);                         // the warehouse, with nothing to fetch yet
        var page = play.Page("TapWarehouse");
        // A second of game time at 64 frames: long enough to show that the page stays waiting and
        // meanwhile leaves the buildings usable.
        play.Game.Step(64);
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);
        Assert.All(play.Scene.Buildings, b => Assert.True(b.Interactable));

        play.Tap(play.ScreenPointOf(play.Scene.Buildings[0]));
        play.WaitFor("TapWarehouse", 5);                             // once the factory's cycle has made juice
        Assert.True(play.Scene.Buildings[0].Product > 0);
    }

    [Fact]
    public void A_player_who_keeps_the_factory_busy_before_the_page_asks_for_it_again_is_never_held()
    {
        // The book is played from its first page, so that the factory's state when TapFactoryAgain
        // comes round is the player's doing and not a prepared save.
        using var play = new TutorialPlay();
        play.PressOk(play.WaitFor("Welcome"));
        play.WaitFor("TapFactory");
        play.TapFinger();
        play.WaitFor("TapWarehouse");
        play.TapFinger();
        var factory = play.Scene.Buildings[0];
        var (market, coins, again) = (play.Page("TapMarket"), play.Page("Coins"), play.Page("TapFactoryAgain"));
        // Between the pages the level is free: the player taps the factory whenever it shows its coin.
        Assert.True(play.PlayChain(() => market.Stage == TutorialPageStage.Active, 30));
        play.TapFinger();
        Assert.True(play.PlayChain(() => coins.Stage == TutorialPageStage.Active, 30));
        play.PressOk(coins);

        // The page asks only for a tap that starts a cycle; held or not, the player gets through.
        var asked = false;
        // Up to 30 seconds in steps of 16 frames, a quarter of a second, so at most 120 turns;
        // each looks at the page first and then either follows its hand or plays freely.
        for (var f = 0; f < 30 * 64 && again.Stage != TutorialPageStage.Completed; f += 16)
        {
            if (again.Stage == TutorialPageStage.Active)
            {
                Assert.False(factory.IsWorking, "the page asks for a tap on a factory at work");
                asked = true;
                if (play.Finger != null) play.Tap(play.FingerTip());
            }
            else play.TapReady();
            play.Game.Step(16);
        }
        // Without this the loop could end on a page that was completed without ever having been
        // seen asking.
        Assert.True(asked);
        Assert.Equal(TutorialPageStage.Completed, again.Stage);
        Assert.True(factory.IsWorking);
    }

    [Fact]
    public void A_full_factory_leaves_the_level_free_until_the_warehouse_fetches_and_a_page_whose_building_stops_lets_go()
    {
        // The factory is loaded full, so a tap on it could start no cycle and the page has nothing
        // to ask for until the warehouse takes some product away.
        using var play = TutorialPlay.At(5, d => d.Game.StateData[0].Buildings[0] = new BuildingData(1, 24));
        var page = play.Page("TapFactoryAgain");
        var (factory, warehouse) = (play.Scene.Buildings[0], play.Scene.Buildings[1]);
        play.Game.Step(64);
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);
        Assert.All(play.Scene.Buildings, b => Assert.True(b.Interactable));

        play.Tap(play.ScreenPointOf(warehouse));
        Assert.True(warehouse.IsWorking);
        play.WaitFor("TapFactoryAgain");
        Assert.True(factory.Product < factory.MaxProductValue);

        // Filled behind the page's back (as by a chain at work): the page hides and holds nothing.
        play.Game.Step(40);
        // Set directly, with no cycle run, while the page is active; within two frames it has to
        // go back to Waiting, not on to Completed.
        factory.Product = factory.MaxProductValue;
        play.Game.Step(2);
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);
        Assert.False(page.Node.ActiveSelf);
        Assert.Null(play.Finger);
        Assert.All(play.Scene.Buildings, b => Assert.True(b.Interactable));
        Assert.False(play.Scene.LockView);

        // The first trip has to end before a new tap can send the warehouse out again, which makes
        // room in the factory and brings the page back.
        Assert.True(play.RunUntil(() => !warehouse.IsWorking, 20 * 64));
        play.Tap(play.ScreenPointOf(warehouse));
        play.WaitFor("TapFactoryAgain");
        play.TapFinger();
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
    }

    [Fact]
    public void A_level_load_starts_a_waiting_or_shown_page_again_on_the_new_level()
    {
        using var play = TutorialPlay.At(1);
        var page = play.WaitFor("TapFactory");
        // Kept to prove that Restart builds a new scene while the page object stays the same one.
        var before = play.Scene;

        play.Restart();
        Assert.NotSame(before, play.Scene);
        Assert.Same(page, play.WaitFor("TapFactory"));
        Assert.True(play.Scene.LockView);
        Assert.Equal([true, false, false], play.Scene.Buildings.Select(b => b.Interactable));
        play.TapFinger();
        Assert.True(play.Scene.Buildings[0].IsWorking);
        Assert.Equal(2, play.Passed);
    }

    [Fact]
    public void The_upgrade_page_gives_100_coins_once_at_activation_even_when_a_level_load_starts_it_again()
    {
        using var play = TutorialPlay.At(6, data => data.Game.Coins.value = 7);
        var page = play.Page("LevelButton");
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);
        // Still 7 while the page waits: the gift belongs to the activation, which makes it 7 + 100
        // = 107.
        Assert.Equal(7, SLS.Data.Game.Coins.Value);

        play.WaitFor("LevelButton");
        Assert.Equal(107, SLS.Data.Game.Coins.Value);
        Assert.All(play.Scene.Buildings, b => Assert.False(b.Interactable));
        var factory = play.Scene.Buildings[0];
        Assert.True(factory.IsUpdateEnable && factory.BuildingLevelForm!.Node.ActiveSelf);

        // The page activates a second time on the new level; a gift paid on each activation would
        // show 207 here.
        play.Restart();
        play.WaitFor("LevelButton");
        Assert.Equal(107, SLS.Data.Game.Coins.Value);

        play.TapFinger();                                            // the factory's level button: its screen opens
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
        Assert.All(play.Scene.Buildings, b => Assert.True(b.Interactable && b.IsUpdateEnable));
        Assert.True(play.RunUntil(() => State.CurState is BuildingManageState, 80));
        Assert.Equal(0, play.Scene.curBuilding);
    }

    [Fact]
    public void The_upgrade_tip_steps_aside_while_the_building_screen_is_closed_and_comes_back_with_it()
    {
        using var play = TutorialPlay.At(6);
        play.WaitFor("LevelButton");
        play.TapFinger();
        var page = play.WaitFor("Upgrade");
        // The on-screen back button is off while the tip asks for the upgrade, and is handed back
        // once the page completes.
        Assert.False(MenuUI.Instance!.Node.Scene!.Find("MenuUI/Manage/Sheet/Back")!.GetComponent<Button>()!.Interactable);

        Screen.Back(play.Game);                                      // Esc leaves the screen all the same
        Assert.True(play.RunUntil(() => State.CurState is StateViewState && !page.Node.ActiveSelf, 80));
        Assert.Null(play.Finger);
        // Only the page's node is hidden: the stage stays Active, unlike the full factory's page,
        // which falls back to Waiting.
        Assert.Equal(TutorialPageStage.Active, page.Stage);

        var levelButton = play.Scene.Buildings[0].BuildingLevelForm!.Node;
        Assert.True(play.RunUntil(() => levelButton.ActiveInHierarchy, 80));   // back at the overview
        // With no hand on show, the test presses the level button itself to reopen the screen.
        play.Press(levelButton);
        Assert.True(play.RunUntil(() => page.Node.ActiveSelf && play.Finger != null, 80));
        play.TapFinger();
        Assert.Equal(2, play.Scene.Buildings[0].Level);
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
        Assert.True(MenuUI.Instance!.Node.Scene!.Find("MenuUI/Manage/Sheet/Back")!.GetComponent<Button>()!.Interactable);
    }
}
