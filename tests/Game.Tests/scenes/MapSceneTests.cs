/*
 * Checks the real map scene's wiring, its labels, and the camera flights out from the state just
 * played and in to a chosen one. WaitForMap returns the map as loaded, while OpenMap goes on until
 * the camera rests at the overview, which the tests that tap rely on. Map entries count from zero
 * but saved levels from one, and a curState of -1 on the map means the overview. Flights and the
 * cover's fade are stepped in frames of 1/64 s, so the frame counts are part of what is tested.
 */
using System.Numerics;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>The real Map scene: what it is made of, its labels, and choosing states by tapping them.</summary>
public class MapSceneTests
{
    /// <summary>
    /// In map order: the list is compared entry by entry with MapStates, so reordering the scene's
    /// array fails as surely as a renamed node.
    /// </summary>
    private static readonly string[] Names = ["MapleValley", "CopperHills", "BayHarbor", "StarCoast"];

    private static Node LockedPanel(MapState state) => state.MapStateForm!.Node.Find("Locked")!;

    private static string Cost(MapState state) => LockedPanel(state).Find("Cost")!.GetComponent<Text>()!.Content;

    [Fact]
    public void Map_entry_i_is_state_i_plus_one_with_its_tap_box_camera_and_tutorial_nodes_and_label()
    {
        using var v = new MapVisit();
        var map = v.WaitForMap();
        var scene = map.Node.Scene!;
        var tables = v.Controller.GameSettings.StateSettings;

        Assert.Equal("Map", scene.Name);
        Assert.Equal("MapScene", map.Node.Tag);
        Assert.Null(map.Node.Parent);
        Assert.Equal(Names, map.MapStates.Select(s => s.Node.Name));
        // Comparing sets catches a state placed in the scene but left out of the array, and the
        // reverse. Sets hide duplicates, which the ordered name check above would show.
        Assert.Equal(scene.AllNodes().SelectMany(n => n.Components).OfType<MapState>().ToHashSet(), map.MapStates.ToHashSet());
        for (var i = 0; i < map.MapStates.Length; i++)
        {
            var state = map.MapStates[i];
            Assert.Equal(i + 1, state.Level);
            Assert.Equal(tables[i].Name, state.StateName);
            Assert.Equal(Layers.NameToLayer("MapState"), state.Node.Layer);
            Assert.NotNull(state.Node.GetComponent<BoxCollider>());
            Assert.All(new[] { state.CameraTarget, state.DefaultCameraTarget, state.TutorialFocus, state.TutorialFinger }, Assert.NotNull);
            Assert.InRange(state.CameraSize, 1, map.DefaultCameraSize);
            // Each label belongs to its state and sits on the map's one world canvas.
            var canvas = state.MapStateForm!.Node.GetComponentInParent<Canvas>()!;
            Assert.Equal((RenderMode.World, "Labels"), (canvas.RenderMode, canvas.Node.Name));
            Assert.Equal(state.MapStateForm.Node.Name, state.Node.Name);
        }
        Assert.True(map.ViewExtent.Width >= 0 && map.ViewExtent.Height >= 0);
    }

    [Fact]
    public void Each_label_is_drawn_over_its_own_state_and_a_tap_on_it_reaches_that_state()
    {
        using var v = new MapVisit();
        var map = v.OpenMap();

        foreach (var state in map.MapStates)
        {
            var corners = new Vector3[4];
            state.MapStateForm!.Node.Find("Title")!.GetComponent<UIRect>()!.GetWorldCorners(corners);
            // Corners 0 and 2 lie opposite each other, so half their sum is the middle of the
            // title.
            var centre = v.Visit.ScreenPoint((corners[0] + corners[2]) / 2);
            Assert.InRange(centre.X, 0, 540);
            Assert.InRange(centre.Y, 0, 960);
            var ray = v.World.MainCamera!.ScreenPointToRay(centre);
            // The mask keeps colliders on other layers from stopping the ray, so the hit tells
            // which state's tap box lies behind the label.
            Assert.True(v.World.Physics.Raycast(ray, out var hit, float.MaxValue, LayerMask.GetMask("MapState")), state.Node.Name);
            Assert.Same(state, hit.Node.GetComponent<MapState>());
        }
    }

    [Fact]
    public void On_a_fresh_game_only_the_first_state_is_open_and_the_others_show_their_costs_until_unlocked()
    {
        using var v = new MapVisit();
        var map = v.OpenMap();
        var states = map.MapStates;

        // The visit's default mask is 1, so only bit 0 is set and entry 0 alone is open.
        Assert.Equal([false, true, true, true], states.Select(s => s.isLocked));
        Assert.Equal([false, true, true, true], states.Select(s => LockedPanel(s).ActiveSelf));
        Assert.Equal(["2,200", "6M", "90M"], states.Skip(1).Select(Cost));
        Assert.Equal(["Maple Valley", "Copper Hills", "Bay Harbor", "Star Coast"],
            states.Select(s => s.MapStateForm!.Node.Find("Title/Name")!.GetComponent<Text>()!.Content));

        // No frame is stepped after this call, so the label must drop its lock within Unlock
        // itself. Entry 2 staying locked shows that only one bit was touched.
        states[1].Unlock();
        Assert.False(LockedPanel(states[1]).ActiveSelf);
        Assert.True(LockedPanel(states[2]).ActiveSelf);
    }

    [Fact]
    public void The_first_flight_out_goes_from_the_close_view_of_the_state_just_played_to_the_overview()
    {
        using var v = new MapVisit(level: 2, unlocked: 3);
        var map = v.WaitForMap();
        var copper = map.MapStates[1];
        // Before any flight, the map already stands at the close view of the saved level: level 2
        // gives entry 1.
        Assert.Equal(1, map.curState);
        Assert.Equal(copper.CameraTarget!.Position, map.CameraTarget!.Position);

        v.Controller.ShowMap();
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is MapViewState, 64, GameWorld.Frame));
        // When the map view becomes current the camera has its overview size but the target has
        // not moved yet, so this flight changes position only.
        Assert.Equal(copper.CameraTarget.Position, map.CameraTarget.Position);
        Assert.Equal(map.DefaultCameraSize, v.World.MainCamera!.OrthographicSize);

        v.Step(MapVisit.FlightFrames / 2);
        // After 32 of the 64 frames the target should be near the midpoint of the two poses; the
        // 0.3 allows a small deviation from it.
        Assert.True(Vector3.Distance(Vector3.Lerp(copper.CameraTarget.Position, v.Overview.Position, 0.5f), map.CameraTarget.Position) < 0.3f);
        v.Step(MapVisit.FlightFrames / 2);
        Assert.Equal((-1, v.Overview.Position, map.DefaultCameraSize), (map.curState, map.CameraTarget.Position, v.World.MainCamera.OrthographicSize));
        // The flight moves the target the camera already follows. Putting another node in its
        // place would leave the camera behind.
        Assert.Same(map.CameraTarget, v.Controller.GameCamera!.FollowTarget);
    }

    [Fact]
    public void A_tap_on_a_locked_state_or_on_the_sea_does_nothing()
    {
        using var v = new MapVisit(unlocked: 0b011);
        var map = v.OpenMap();
        var bay = v.StateNamed("BayHarbor");

        v.Tap(v.ScreenPointOf(bay));
        v.Tap(new Vector2(8, 8));
        // 64 + 32 frames are enough for a flight and a fade to run, so a choice wrongly accepted
        // would show in the checks below.
        v.Step(MapVisit.FlightFrames + MapVisit.CoverFrames);

        Assert.Equal((-1, 1, false), (map.curState, SLS.Data.Game.Level.Value, map.IsSelecting));
        Assert.True(InputController.Instance!.Interactable);
        Assert.IsType<MapViewState>(State.CurState);
        Assert.False(v.Cover.Node.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_an_open_state_flies_there_saves_its_level_and_plays_it_behind_the_cover()
    {
        using var v = new MapVisit(unlocked: 0b011);
        var map = v.OpenMap();
        var copper = v.StateNamed("CopperHills");

        v.Tap(v.ScreenPointOf(copper));
        Assert.True(map.IsSelecting);
        Assert.False(InputController.Instance!.Interactable);
        Assert.False(copper.MapStateForm!.Node.ActiveSelf);        // labels go while the camera flies in

        // The limit is one flight plus two frames, so the level has to be saved on landing and not
        // after the cover has closed.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => SLS.Data.Game.Level.Value == 2, MapVisit.FlightFrames + 2, GameWorld.Frame));
        Assert.Equal((copper.CameraTarget!.Position, copper.CameraSize), (map.CameraTarget!.Position, v.World.MainCamera!.OrthographicSize));
        Assert.True(v.Cover.Node.ActiveSelf);
        // The cover has only begun to fade in here, and the map view stays current until it is
        // opaque.
        Assert.IsType<MapViewState>(State.CurState);

        v.Step(MapVisit.CoverFrames);
        // The new game starts only at full cover, which hides the change of scene. Input is back
        // on by then, before the level view is current.
        Assert.IsType<StartNewGame>(State.CurState);
        Assert.Equal(1f, v.Cover.Color.A);
        Assert.True(InputController.Instance.Interactable);

        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 16, GameWorld.Frame));
        Assert.Equal("Level_2", v.Controller.GameScene!.Node.Scene!.Name);
        Assert.Equal(1, v.Controller.GameScene.curState);
        Assert.False(map.Node.ActiveInHierarchy);
        // Read back from the preference store, so a level changed only in memory would fail.
        Assert.Equal(2, v.Visit.Stored().Game.Level.Value);
        Assert.False(map.IsSelecting);
    }

    [Fact]
    public void A_second_choice_while_the_first_is_under_way_does_nothing()
    {
        using var v = new MapVisit(unlocked: 0b111);
        var map = v.OpenMap();
        var copper = v.StateNamed("CopperHills");
        var bay = v.StateNamed("BayHarbor");

        v.Tap(v.ScreenPointOf(copper));
        // Four frames into a flight of 64, so the first choice is still under way.
        v.Step(4);
        // Taps are off while the camera flies; a direct second choice is refused as well.
        v.Tap(v.ScreenPointOf(bay));
        // DoSelectState takes no state as argument, so the pointer is first put over Bay Harbor to
        // make that the state on offer. Bay Harbor is unlocked, so a lock cannot be what refuses
        // it.
        v.World.Pointer.MoveTo(v.ScreenPointOf(bay));
        v.Step();
        map.DoSelectState();

        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
        Assert.Equal(2, SLS.Data.Game.Level.Value);
        Assert.Equal("Level_2", v.Controller.GameScene!.Node.Scene!.Name);
    }

    [Fact]
    public void Choosing_the_state_already_in_close_view_goes_on_at_once_without_a_flight()
    {
        using var v = new MapVisit(unlocked: 0b011);
        var map = v.OpenMap();
        var copper = v.StateNamed("CopperHills");
        var arrived = 0;
        map.ShowMapState(copper, () => arrived++);
        v.Step(MapVisit.FlightFrames);
        Assert.Equal(1, arrived);

        var pose = map.CameraTarget!.Position;
        // Entry 1 is Copper Hills again, this time chosen by index. No frame runs before the count
        // is checked, so the callback has to fire inside the call.
        map.ShowMapState(1, () => arrived++);
        Assert.Equal(2, arrived);
        Assert.Equal(pose, map.CameraTarget.Position);
    }

    [Fact]
    public void Moving_the_view_moves_only_the_target_position_in_the_given_time()
    {
        using var v = new MapVisit();
        var map = v.OpenMap();
        var focus = map.MapStates[3].TutorialFocus!;
        var size = v.World.MainCamera!.OrthographicSize;
        var done = false;

        map.MoveView(focus, 1f, () => done = true);
        // One second is 64 frames: after 63 the callback must not have run, and the next frame
        // must both run it and land exactly on the focus.
        v.Step(MapVisit.FlightFrames - 1);
        Assert.False(done);
        v.Step();
        Assert.True(done);
        Assert.Equal(focus.Position, map.CameraTarget!.Position);
        // The focus belongs to entry 3, yet curState stays -1: moving the view selects no state
        // and leaves the camera size alone.
        Assert.Equal((-1, size), (map.curState, v.World.MainCamera.OrthographicSize));
    }
}
