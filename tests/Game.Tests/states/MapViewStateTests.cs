/*
 * Checks when pointer input may move the map or select a state on it, and when it must not. Each
 * test opens a MapVisit, steps it frame by frame and compares the camera target with a computed or
 * remembered position. The flight out to the overview sets the order: a hold moves the map only if
 * it began after landing, and only while the map view is current.
 */
using System.Numerics;
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.States;

/// <summary>Panning and tapping the real map.</summary>
public class MapViewStateTests
{
    private sealed class Elsewhere : State;

    private static Vector3 Ground(Vector2 screen) => InputController.GetZeroPlaneInputPoint(new Vector3(screen, 0));

    [Fact]
    public void A_drag_moves_the_map_one_to_one_and_stops_at_the_view_extent_on_the_clamped_axis()
    {
        using var v = new MapVisit();
        var map = v.OpenMap();
        var target = map.CameraTarget!;
        var extent = map.ViewExtent;
        var from = new Vector2(270, 480);

        var near = from + new Vector2(10, 30);
        // The ground point first under the finger should stay under it, so the target moves by the
        // ground distance between the two points, once and with the sign reversed.
        var expected = target.Position + Ground(from) - Ground(near);
        v.Visit.Drag(from, near);
        Assert.True(Vector3.Distance(expected, target.Position) < 1e-3f, $"{expected} {target.Position}");

        var before = target.Position;
        var far = from + new Vector2(2000, 30);
        // Dragging 2000 pixels right pushes the target below the lower X edge, so X must equal
        // extent.X. World Z is held between the extent's Y and YMax.
        var wanted = before + Ground(from) - Ground(far);
        v.Visit.Drag(from, far);
        Assert.True(wanted.X < extent.X, "the drag should pass the edge");
        Assert.Equal(extent.X, target.Position.X, 4);
        Assert.Equal(Math.Clamp(wanted.Z, extent.Y, extent.YMax), target.Position.Z, 3);
    }

    [Fact]
    public void A_hold_that_began_during_the_flight_out_does_not_move_the_map()
    {
        using var v = new MapVisit();
        var map = v.WaitForMap();
        v.Controller.ShowMap();
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is MapViewState, 64, GameWorld.Frame));
        var from = new Vector2(270, 480);
        v.World.Pointer.Press(from);
        // The four extra frames let the flight land while the finger is still down.
        v.Step(MapVisit.FlightFrames + 4);
        Assert.Equal(v.Overview.Position, map.CameraTarget!.Position);

        v.World.Pointer.MoveTo(from + new Vector2(0, 200));
        v.Step(20);
        Assert.Equal(v.Overview.Position, map.CameraTarget.Position);
        v.World.Pointer.Release(from + new Vector2(0, 200));
        v.Step();

        // The next hold moves it.
        v.Visit.Drag(from, from + new Vector2(0, 100));
        Assert.NotEqual(v.Overview.Position, map.CameraTarget.Position);
    }

    [Fact]
    public void A_flight_out_that_lands_after_the_map_view_has_ended_hands_it_no_input()
    {
        using var v = new MapVisit(unlocked: 0b11);
        var map = v.WaitForMap();
        v.Controller.ShowMap();
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is MapViewState, 64, GameWorld.Frame));
        // Ends the map view in mid-flight, so the landing happens under another state.
        State.Start<Elsewhere>();
        v.Step(MapVisit.FlightFrames + 4);
        Assert.Equal(-1, map.curState);

        v.Tap(v.ScreenPointOf(map.MapStates[1]));
        v.Visit.Drag(new Vector2(270, 480), new Vector2(270, 600));
        Assert.Equal((false, 1), (map.IsSelecting, SLS.Data.Game.Level.Value));
        Assert.Equal(v.Overview.Position, map.CameraTarget!.Position);
    }

    [Fact]
    public void Ending_the_map_view_hands_back_the_input()
    {
        using var v = new MapVisit(unlocked: 0b11);
        var map = v.OpenMap();
        State.Start<Elsewhere>();

        // State 1 is unlocked by the mask, so only the ended view can explain why the tap selects
        // nothing.
        v.Tap(v.ScreenPointOf(map.MapStates[1]));
        Assert.False(map.IsSelecting);
    }
}
