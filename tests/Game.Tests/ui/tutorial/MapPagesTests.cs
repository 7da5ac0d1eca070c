/*
 * Follows the pages that lead from one level to the next state, checking what they wait for and
 * what they leave behind. A coin page activates on a change that reaches its sum, the unlock page
 * turns a click on the map button into an unlocked state, and the map-state page waits for the map
 * view and then moves its camera. Tests that go to the map first run frames until
 * Controller.MapScene is there, since it is not yet there when the play starts. Pages outside the
 * book are added by the test, which must call Init before Begin.
 */
using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The pages of the way to the next state: the coin watches, the goal, the unlock through the map button, and the pages on the map.</summary>
public class MapPagesTests
{
    private static LevelUI LevelScreen => MenuUI.Instance!.levelUI!;

    /// <summary>
    /// The sum is 50 and only a change can trigger the page: 49 then 50 shows it, and so does one
    /// jump from 0 to 120, so reaching or passing the sum counts. Starting at 80 does nothing until
    /// the coins move to 81.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 30, 49 }, false)]
    [InlineData(0, new[] { 49, 50 }, true)]
    [InlineData(0, new[] { 120 }, true)]
    [InlineData(80, new int[0], false)]                             // already above: not at the start ...
    [InlineData(80, new[] { 81 }, true)]                            // ... but on the next change
    public void A_map_page_shows_on_the_first_change_of_the_coins_to_its_sum(int coins, int[] changes, bool shown)
    {
        using var play = TutorialPlay.At(LevelVisit.TutorialOver, data => data.Game.Coins.value = coins);
        var page = play.Game.Add<TutorialPageMap>("Page").Set("CollectingCoins", 50).Set("FingerMode", FingerMode.Left);
        page.Init();
        page.Begin();
        // No frame runs after the last change, so the page has to react within the change of the
        // coins itself.
        foreach (var c in changes) SLS.Data.Game.Coins.Value = c;
        Assert.Equal(shown ? TutorialPageStage.Active : TutorialPageStage.Waiting, page.Stage);
        Assert.Equal(shown, play.Finger != null);
    }

    [Fact]
    public void A_map_page_ends_on_the_map_button_which_also_opens_the_map()
    {
        using var play = TutorialPlay.At(LevelVisit.TutorialOver);
        var page = play.Game.Add<TutorialPageMap>("Page").Set("CollectingCoins", 10).Set("FingerMode", FingerMode.Left);
        page.Init();
        page.Begin();
        SLS.Data.Game.Coins.Value = 10;
        Assert.True(play.RunUntil(() => play.Controller.MapScene != null, 32));

        play.Tap(play.FingerTip());
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
        Assert.IsType<ShowMapState>(State.CurState);
        // No handler may stay behind on the button, or a later click would reach a page that is
        // already completed.
        Assert.Equal(0, LevelScreen.MapButton!.OnClick.Count);
    }

    [Fact]
    public void A_goal_page_names_the_cost_of_its_state_on_two_lines_and_shows_the_goal_bar()
    {
        var content = ShippedContent.Open();                         // settings of its own, changed below
        using var play = TutorialPlay.At(9, content: content);
        var page = play.Page("GoalCopper");
        // The page may have run when the book started, so page and bar are put back first; what is
        // checked below then comes from this Begin, with the cost set to 1000 just before it.
        page.ResetPage();
        LevelScreen.CloseTargetState();
        play.Controller.GameSettings.StateSettings[1].UnlockStateCost = 1000;

        page.Begin();
        Assert.Equal(TutorialPageStage.Active, page.Stage);
        Assert.Equal("Earn 1,000 money to access\ncontrol of another state", page.Node.Find("Box/Message")!.GetComponent<Text>()!.Content);
        Assert.True(LevelScreen.StateProgress!.Node.ActiveSelf);
        Assert.Equal("Next State Copper Hills", LevelScreen.TargetName!.Content);
    }

    [Fact]
    public void The_unlock_page_waits_for_the_coins_earned_and_its_map_button_click_unlocks_the_state_without_paying()
    {
        using var play = TutorialPlay.At(10, data => (data.Game.Coins.value, data.Game.TotalCoins.value) = (500, 1550));
        var page = play.Page("UnlockCopper");
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);
        Assert.True(LevelScreen.StateProgress!.Node.ActiveSelf);
        Assert.True(play.RunUntil(() => play.Controller.MapScene != null, 32));

        // One short of the 2,200 at which the page activates. The coins in hand stay at 500
        // throughout, so only the total earned can have woken it.
        SLS.Data.Game.TotalCoins.Value = 2199;
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);
        SLS.Data.Game.TotalCoins.Value = 2200;
        Assert.Equal(TutorialPageStage.Active, page.Stage);

        play.TapFinger();
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
        // Bits 0 and 1 are set, so states 0 and 1 are unlocked, and the 500 coins are untouched.
        Assert.Equal((0b11, 500), (SLS.Data.Game.UnlockedStates, SLS.Data.Game.Coins.Value));
        Assert.IsType<ShowMapState>(State.CurState);
    }

    [Fact]
    public void A_trip_to_the_map_before_the_coins_are_earned_unlocks_nothing_and_the_page_waits_again_on_the_next_level()
    {
        using var play = TutorialPlay.At(10, data => data.Game.TotalCoins.value = 800);
        var page = play.Page("UnlockCopper");
        Assert.True(play.RunUntil(() => play.Controller.MapScene != null, 32));

        play.Press(LevelScreen.MapButton!.Node);                     // usable: more than 8 pages have passed
        Assert.True(play.RunUntil(() => State.CurState is MapViewState { HasArrived: true }, 3 * 64));
        // Value 1 is bit 0 alone: with 800 earned the page was still waiting when the button was
        // pressed, so the click only opened the map.
        Assert.Equal((1, TutorialPageStage.Waiting), (SLS.Data.Game.UnlockedStates, page.Stage));

        play.Tap(play.ScreenPointOf(play.Controller.MapScene!.MapStates[0]));
        Assert.True(play.RunUntil(() => State.CurState is StateViewState, 4 * 64));
        SLS.Data.Game.TotalCoins.Value = 2300;
        Assert.Equal(TutorialPageStage.Active, page.Stage);
        Assert.True(LevelScreen.MapButton.Interactable);
    }

    [Fact]
    public void The_map_state_page_waits_for_the_map_view_to_arrive_then_slides_to_its_state_and_points_at_it()
    {
        using var play = TutorialPlay.At(11, data => data.Game.UnlockedStates = 0b11);
        using var log = new LogCapture();
        var page = (TutorialShowMapStatePage)play.Page("MapCopper");
        var map = play.RunUntil(() => play.Controller.MapScene != null, 32) ? play.Controller.MapScene! : null;
        LevelScreen.SetTargetState(1);

        play.Press(LevelScreen.MapButton!.Node);
        // Behind the cover and through the flight out to the overview the page only waits.
        Assert.True(play.RunUntil(() => State.CurState is MapViewState, 3 * 64));
        Assert.True(play.RunUntil(() => ((MapViewState)State.CurState!).HasArrived, 2 * 64));
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);
        // Kept before the slide, to prove that the camera's end position is not simply where it
        // already was.
        var overview = map!.CameraTarget!.Position;

        var focus = map.MapStates[1].TutorialFocus!;
        play.WaitFor("MapCopper", 2);
        Assert.Equal(focus.Position, map.CameraTarget.Position);
        Assert.NotEqual(overview, focus.Position);
        // The hand points at the note's OK, the press the page asks for first.
        play.World.Ui.UpdateLayout();
        var ok = page.FingerPosition!.Position;
        var tip = play.FingerTip();
        Assert.Equal((ok.X, ok.Y), (tip.X, tip.Y), new ToleranceComparer(0.5f));
        Assert.True(Screens.ScreenRect(play.World, page.Node.Find("Panel/Ok")!).Contains(new System.Numerics.Vector2(tip.X, tip.Y)));
        Assert.Contains("View State: CopperHills D: 0.3", log.Infos);
        Assert.Contains("Activate : MapCopper", log.Infos);

        // The next page works on a level: it waits until one is on show.
        play.PressOk(page);
        Assert.Equal(2, LevelScreen.TargetState);                          // the bar goes on to the next locked state
        var next = play.Page("GoalBay");
        // Half a second on the map leaves the next page at Idle, not even Waiting; it shows only
        // after the tap on state 1 has led back to a level.
        play.Game.Step(32);
        Assert.Equal(TutorialPageStage.Idle, next.Stage);
        play.Tap(play.ScreenPointOf(map.MapStates[1]));
        Assert.Same(next, play.WaitFor("GoalBay", 5));
    }

    [Fact]
    public void A_creative_map_state_page_slides_to_its_state_and_passes_at_once()
    {
        using var play = TutorialPlay.At(LevelVisit.TutorialOver);
        var page = play.Game.Add<CreativeShowMapStatePage>("Creative").Set("TargetStateIndex", 2).Set("FingerMode", FingerMode.Right);
        page.Init();
        var activated = 0;
        page.OnActivate += () => activated++;
        Assert.True(play.RunUntil(() => play.Controller.MapScene != null, 32));
        // Begun on the level, so the page has to sit through the whole trip; it then activates
        // once and completes with no press on an OK, leaving no hand.
        page.Begin();

        play.Press(LevelScreen.MapButton!.Node);
        Assert.True(play.RunUntil(() => page.Stage == TutorialPageStage.Completed, 5 * 64));
        Assert.Equal(1, activated);
        Assert.Null(play.Finger);
        Assert.Equal(play.Controller.MapScene!.MapStates[2].TutorialFocus!.Position, play.Controller.MapScene.CameraTarget!.Position);
    }

    [Fact]
    public void A_map_state_page_in_a_game_without_a_map_passes_at_once()
    {
        // A bare world has no map, so there is nothing to wait for: the page completes inside
        // Begin, with no frame run.
        using var w = new GameWorld();
        var page = w.Add<TutorialShowMapStatePage>("Page");
        page.Begin();
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance;
        /// <summary>
        /// A constant, because values within the tolerance count as equal and equal values must
        /// share a hash: at 0.5, 10.0 and 10.4 are equal though their own hashes would differ.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
