using Kestro.UI;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>
/// Past the tutorial's unlock pages the map opens an earned state itself: a tap on it unlocks it with the
/// tutorial's bookkeeping, the next tap travels there; a tap on a state not earned says what it still needs.
/// </summary>
public class UnlockWhenEarnedTests
{
    private const int Frames = MapVisit.CoverFrames + MapVisit.FlightFrames + 64;

    [Fact]
    public void A_tap_on_an_earned_state_opens_it_with_the_tutorials_bookkeeping_and_the_next_tap_travels_there()
    {
        using var log = new LogCapture();
        using var v = new MapVisit(more: (data, _) => data.Game.TotalCoins.value = 2_400);
        var map = v.OpenMap();
        var copper = v.StateNamed("CopperHills");
        var celebration = copper.Node.GetComponentInChildren<UnlockCelebration>(includeInactive: true)!;
        var opened = new List<MapState>();
        map.OnStateOpened += opened.Add;
        var label = copper.MapStateForm!.Node;
        Assert.Equal((MapStateForm.TapToOpen, false), (label.Find("Locked/Cost")!.GetComponent<Text>()!.Content, label.Find("Locked/Coin")!.ActiveSelf));

        v.Tap(v.ScreenPointOf(copper));
        v.Step();

        Assert.False(copper.isLocked);
        Assert.Equal([copper], opened);
        Assert.Equal(3, v.Visit.Stored().Game.UnlockedStates);                      // saved at once: no level stop follows
        Assert.NotEqual(0, v.Visit.Stored().Game.StateData[1].startStage);
        Assert.Contains("Try CopperHills 1 2", log.Infos);
        Assert.Contains(log.Infos, l => l.StartsWith("Unlock CopperHills 3 ", StringComparison.Ordinal));
        var stages = v.Game.AnalyticsLines();
        Assert.Contains(stages, l => l.Contains("\"stage_finish\"", StringComparison.Ordinal) && l.Contains("Maple Valley", StringComparison.Ordinal));
        Assert.Contains(stages, l => l.Contains("\"stage_start\"", StringComparison.Ordinal) && l.Contains("Copper Hills", StringComparison.Ordinal));
        Assert.Equal(1, celebration.Played);
        Assert.False(copper.MapStateForm!.Node.Find("Locked")!.ActiveSelf);
        Assert.IsType<MapViewState>(State.CurState);                                  // the player sees it open first

        v.Tap(v.ScreenPointOf(copper));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => v.World.Scenes.GetByName("Level_2") != null && State.CurState is StateViewState, Frames, GameWorld.Frame));
        Assert.Equal(2, SLS.Data.Game.Level.Value);
        Assert.Equal(1, celebration.Played);
    }

    [Theory]
    [InlineData("CopperHills", 400L, 100, "Earn 1,800 more\nto open Copper Hills")]
    [InlineData("StarCoast", 400L, 100, "Earn 89.9M more\nto open Star Coast")]
    // The tutorial's unlock page for the state is still ahead: the page opens it, not the map.
    [InlineData("CopperHills", 2_400L, 10, "The tutorial opens Copper Hills\nfrom the level's map button")]
    public void A_tap_on_a_locked_state_that_does_not_open_says_why_on_the_spot(string name, long earned, int pages, string said)
    {
        using var v = new MapVisit(more: (data, _) =>
        {
            data.Game.TotalCoins.value = earned;
            data.TutorialData.PassedPages.value = pages;
        });
        v.OpenMap();
        var state = v.StateNamed(name);
        var heard = new List<string>();
        v.Map.OnLockedTap += (_, text) => heard.Add(text);

        v.Tap(v.ScreenPointOf(state));
        v.Step();

        Assert.True(state.isLocked);
        Assert.NotEqual(MapStateForm.TapToOpen, state.MapStateForm!.Node.Find("Locked/Cost")!.GetComponent<Text>()!.Content);
        Assert.Equal([said], heard);
        Assert.Equal(said, RefusalNote.Of(v.World)!.Shown);
        Assert.IsType<MapViewState>(State.CurState);
        Assert.Equal(1, v.Visit.Stored().Game.UnlockedStates);
    }
}
