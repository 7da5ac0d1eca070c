/*
 * Drives whole runs of the tutorial by screen presses and checks the saved progress along the way.
 * The first test goes from a fresh save to the GoalBay page, earning the unlock cost by tapping
 * buildings. The other two cover resuming: one hands the preference store of a stopped run to a
 * new one, the other writes a save by hand that lies between unlocking a state and seeing it on
 * the map.
 */
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>A new player's way through the shipped tutorial, by presses on the screen, from a fresh save to Copper Hills.</summary>
public class TutorialScenarioTests
{
    [Fact]
    public void A_fresh_save_plays_through_the_tutorial_to_copper_hills_unlocked_and_entered()
    {
        using var play = new TutorialPlay();
        using var log = new LogCapture();
        // Game time, not wall time, so the limit at the end does not depend on the machine's
        // speed.
        var start = play.World.Time.Time;

        play.PressOk(play.WaitFor("Welcome"));
        foreach (var tap in new[] { "TapFactory", "TapWarehouse", "TapMarket" })
        {
            play.WaitFor(tap);
            play.TapFinger();
        }
        play.PressOk(play.WaitFor("Coins"));
        play.WaitFor("TapFactoryAgain");
        play.TapFinger();

        play.WaitFor("LevelButton");
        play.TapFinger();                                            // the factory's level button
        play.WaitFor("Upgrade");
        Assert.IsType<BuildingManageState>(State.CurState);
        play.TapFinger();
        Assert.Equal(2, play.Scene.Buildings[0].Level);
        play.WaitFor("AutoWork");
        play.TapFinger();                                            // back to the valley
        play.PressOk(play.WaitFor("GoalCopper"));
        // Six pages up to TapFactoryAgain, then LevelButton, Upgrade, AutoWork and GoalCopper.
        Assert.Equal(10, play.Passed);

        // Earning the unlock by tapping alone takes a few minutes of play.
        Assert.True(play.PlayChain(() => play.Page("UnlockCopper").Stage == TutorialPageStage.Active, 11 * 60),
            $"Copper Hills' cost was not earned in 11 minutes: {SLS.Data.Game.TotalCoins.Value}");
        play.WaitFor("UnlockCopper");
        play.TapFinger();                                            // the map button
        // One bit for each state: bit 0 is the first, bit 1 is Copper Hills, which is MapStates[1]
        // below.
        Assert.Equal(0b11, SLS.Data.Game.UnlockedStates);

        var onMap = (TutorialShowMapStatePage)play.WaitFor("MapCopper");
        Assert.IsType<MapViewState>(State.CurState);
        Assert.Same(play.Controller.MapScene!.MapStates[1], onMap.ShownState);
        Assert.False(InputController.Instance!.Interactable);        // the note holds the map until OK
        play.PressOk(onMap);
        // Only after OK, since the map takes no input while the note is up.
        play.Tap(play.ScreenPointOf(onMap.ShownState!));

        play.PressOk(play.WaitFor("GoalBay"));
        Assert.Equal(2, SLS.Data.Game.Level.Value);
        // The level counts from one and the state index from zero, so level 2 goes with state 1.
        Assert.Equal(1, play.Scene.curState);
        // UnlockCopper, MapCopper and GoalBay add three to the ten above.
        Assert.Equal(13, play.Passed);
        Assert.Empty(log.Errors);
        Assert.True(play.World.Time.Time - start < 13 * 60);
    }

    [Fact]
    public void Quitting_in_the_middle_resumes_at_the_first_page_not_passed()
    {
        // Declared outside the using block because the store must outlive the first run.
        IPreferenceStore store;
        using (var first = new TutorialPlay())
        {
            first.PressOk(first.WaitFor("Welcome"));
            first.WaitFor("TapFactory");
            first.TapFinger();
            first.WaitFor("TapWarehouse");
            first.TapFinger();
            first.WaitFor("TapMarket");
            first.World.Shutdown();
            store = first.Store;
        }

        using var again = new TutorialPlay(store);
        // Welcome, TapFactory and TapWarehouse count; TapMarket was shown but not tapped, so the
        // new run comes back to it.
        Assert.Equal(3, again.Passed);
        // The warehouse's truck was on its way when the game stopped; the market waits for its next load.
        Assert.True(again.PlayChain(() => again.Current?.Node.Name == "TapMarket" && again.Current.Stage == TutorialPageStage.Active, 60));
        again.TapFinger();
        again.PressOk(again.WaitFor("Coins"));
        // TapMarket and Coins bring the three to five.
        Assert.Equal(5, again.Passed);
    }

    [Fact]
    public void A_game_stopped_before_the_map_showed_the_new_state_shows_it_on_the_next_trip()
    {
        var store = new MemoryPreferenceStore();
        var data = new SaveLoadData();
        data.Game.FirstRun = 1;
        data.Game.UnlockedStates = 0b11;
        // Eleven pages reach through UnlockCopper, so MapCopper is next, with its state already
        // unlocked in the bits above.
        data.TutorialData.PassedPages.value = 11;
        store.SetString(SaveLoadSystem.DataKey, SaveDocument.Write(data));
        using var play = new TutorialPlay(store);
        var page = (TutorialShowMapStatePage)play.Page("MapCopper");
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);

        // The waiting page offers no hand to follow, so the press goes to the middle of the map
        // button itself.
        play.Tap(Screens.ScreenRect(play.World, MenuUI.Instance!.levelUI!.MapButton!.GetComponent<UIRect>()!).Center);
        Assert.Same(page, play.WaitFor("MapCopper"));
        play.PressOk(page);
        play.Tap(play.ScreenPointOf(page.ShownState!));
        play.PressOk(play.WaitFor("GoalBay"));
        Assert.Equal(2, SLS.Data.Game.Level.Value);
    }
}
