/*
 * Checks the passage from a level to the map and the delayed steps in it. The cover first fades in
 * over the level; once it is up the level is stored, stopped and unloaded and the map is switched
 * on, and a tenth of a second later the map view starts. Tests step to just before or after one of
 * these moments, some replacing the current state there to show that a late callback then does
 * nothing.
 */
using System.Numerics;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.States;

/// <summary>Leaving a level for the map on the real content: the button, the passage behind the cover, and late callbacks.</summary>
public class ShowMapStateTests
{
    private sealed class Elsewhere : State;

    private static LevelUI LevelScreen => (LevelUI)MenuUI.Instance!.levelUI!;

    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so their midpoint is the centre: (100, 200) and
    /// (300, 260) give (200, 230). The result is used directly as a pointer position.
    /// </summary>
    private static Vector2 ScreenCentre(UIRect rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2;
        return new Vector2(c.X, c.Y);
    }

    [Fact]
    public void The_map_button_works_only_once_the_map_has_loaded_and_leads_there_through_a_press()
    {
        using var v = new MapVisit();
        var button = LevelScreen.MapButton!;
        Assert.Null(v.Controller.MapScene);                        // the map loads in the background after the level
        // Asking for the map before its scene exists is ignored, and the level view stays current.
        v.Controller.ShowMap();
        Assert.IsType<StateViewState>(State.CurState);

        v.WaitForMap();
        v.Step(MapVisit.CoverFrames);                              // the cover takes the pointer while it fades out
        Assert.True(button.IsInteractable);
        v.Tap(ScreenCentre(button.Node.GetComponent<UIRect>()!));
        Assert.IsType<ShowMapState>(State.CurState);
        Assert.False(button.Interactable);                          // no second press on the way
    }

    [Fact]
    public void Behind_the_cover_the_level_is_stopped_and_unloaded_and_the_map_view_starts_a_tenth_of_a_second_after_the_map()
    {
        using var v = new MapVisit();
        var map = v.WaitForMap();
        var level = v.Controller.GameScene!;
        // Set only on the live building; finding 5 in the stored game below shows that leaving the
        // level saves it.
        level.Buildings[0].Product = 5;

        v.Controller.ShowMap();
        // One frame short of full cover the level must still be the active one; the next step
        // swaps both, so the change stays hidden.
        v.Step(MapVisit.CoverFrames - 1);
        Assert.Equal((true, false), (level.Node.ActiveInHierarchy, map.Node.ActiveInHierarchy));
        v.Step();
        Assert.Null(v.Controller.GameScene);
        Assert.Equal((false, true), (level.Node.ActiveInHierarchy, map.Node.ActiveInHierarchy));
        Assert.False(LevelScreen.Node.ActiveSelf);
        Assert.Equal(5, v.Visit.Stored().Game.StateData[0].Buildings[0].Product);
        Assert.True(v.Cover.Node.ActiveSelf);                       // fading out now

        // A frame lasts 1/64 s: six frames are 0.094 s, just short of the tenth of a second, and
        // the seventh reaches 0.109 s.
        v.Step(6);
        Assert.IsType<ShowMapState>(State.CurState);
        v.Step();
        Assert.IsType<MapViewState>(State.CurState);               // 0.1 s after the map, long before the cover is gone
        Assert.True(v.Cover.Color.A > 0.5f);
        v.Step(MapVisit.CoverFrames);
        Assert.False(v.Cover.Node.ActiveSelf);
        Assert.Null(v.World.Scenes.GetByName("Level_1"));
    }

    [Fact]
    public void A_passage_that_another_state_has_replaced_leaves_the_level_alone_when_the_cover_is_up()
    {
        using var v = new MapVisit();
        var map = v.WaitForMap();
        v.Controller.ShowMap();
        State.Start<Elsewhere>();

        // Runs well past the moment the cover is up, where the swap would otherwise have happened.
        v.Step(MapVisit.CoverFrames + 16);
        Assert.NotNull(v.Controller.GameScene);
        Assert.False(map.Node.ActiveInHierarchy);
        Assert.IsType<Elsewhere>(State.CurState);
    }

    [Fact]
    public void The_map_view_does_not_start_when_another_state_took_over_within_the_tenth_of_a_second()
    {
        using var v = new MapVisit();
        v.WaitForMap();
        v.Controller.ShowMap();
        // Two frames after the swap, so the map is already on but the delayed start is still
        // pending. The 16 frames below, a quarter of a second, carry the test past it.
        v.Step(MapVisit.CoverFrames + 2);
        State.Start<Elsewhere>();

        v.Step(16);
        Assert.IsType<Elsewhere>(State.CurState);
    }

    [Fact]
    public void The_end_of_level_does_not_start_the_next_level_when_another_state_took_over_within_the_tenth_of_a_second()
    {
        using var v = new MapVisit();
        // Capture begins after the visit has loaded its first level, so a LoadLevel line in it
        // could only come from the restart.
        using var log = new LogCapture();
        v.Controller.Restart();
        v.Step(MapVisit.CoverFrames + 2);
        State.Start<Elsewhere>();

        v.Step(16);
        Assert.IsType<Elsewhere>(State.CurState);
        Assert.DoesNotContain(log.Infos, l => l.StartsWith("LevelManager - LoadLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_visit_flies_out_from_the_state_chosen_last_and_back_to_the_overview_remembered_then()
    {
        using var v = new MapVisit(unlocked: 0b11);
        var map = v.OpenMap();
        var copper = map.MapStates[1];
        v.Tap(v.ScreenPointOf(copper));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
        Assert.False(map.Node.ActiveInHierarchy);

        // The second visit must end at the same overview as the first, although choosing a state
        // moved on from it in between.
        v.OpenMap();
        Assert.Equal(v.Overview.Position, map.CameraTarget!.Position);
        Assert.True(copper.MapStateForm!.Node.ActiveSelf);
    }
}
