/*
 * Checks when a held pointer pans the level view and when taps reach the buildings. Tests drive a
 * LevelVisit frame by frame and watch the camera target's position or a building's IsWorking. A
 * hold is judged by how it began: one that started during a camera return or under a lock, or that
 * a lock interrupted, must not pan later even if the finger stays down. Once another state
 * replaces the view, taps no longer start work.
 */
using System.Numerics;
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.States;

/// <summary>Panning the level view on the real Maple Valley scene.</summary>
public class StateViewStateTests
{
    private static Vector3 Ground(Vector2 screen) => InputController.GetZeroPlaneInputPoint(new Vector3(screen, 0));

    [Fact]
    public void A_drag_follows_the_finger_twice_over_and_stops_at_the_view_extent_on_the_clamped_axis()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var target = v.Scene.CameraTarget!;
        var extent = v.Scene.ViewExtent;
        var start = target.Position;
        var from = new Vector2(270, 480);

        // A short drag stays inside the extent: the target moves by twice the finger's ground travel.
        var near = from + new Vector2(0, 40);
        // Same reckoning as a one-to-one drag but doubled: if the finger covers 1 unit of ground,
        // the target moves 2 the other way.
        var expected = start + 2 * (Ground(from) - Ground(near));
        v.Drag(from, near);
        Assert.InRange(Vector3.Distance(expected, target.Position), 0, 0.05f);

        // A long sideways drag pins x at an edge while z still follows.
        var before = target.Position;
        var far = from + new Vector2(-2000, 40);
        // Computed without limits, so the checks below can show that the drag really passed an X
        // edge and that the target was held at it. Z is checked against its own limits, extent.Y
        // to extent.YMax.
        var wanted = before + 2 * (Ground(from) - Ground(far));
        v.Drag(from, far);
        Assert.Equal(Math.Clamp(wanted.X, extent.X, extent.XMax), target.Position.X, 2);
        Assert.True(wanted.X > extent.XMax || wanted.X < extent.X, "the drag should pass the edge");
        Assert.Equal(Math.Clamp(wanted.Z, extent.Y, extent.YMax), target.Position.Z, 1);
    }

    [Fact]
    public void A_locked_view_ignores_drags_but_taps_still_start_work()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var target = v.Scene.CameraTarget!;
        var start = target.Position;
        v.Scene.LockView = true;

        v.Drag(new Vector2(270, 480), new Vector2(100, 300));
        Assert.Equal(start, target.Position);

        // Takes the collider on the Building layer and taps the screen point over its centre, so
        // the tap goes the whole way from pointer to building.
        var collider = v.Buildings[0].Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));
        v.Tap(v.ScreenPoint(collider.WorldBox.Center));
        Assert.True(v.Buildings[0].IsWorking);
    }

    [Fact]
    public void Ending_the_view_hands_back_the_input()
    {
        using var v = new LevelVisit();
        // Starting any other state ends the level view; the same tap that starts work in the
        // locked view must now do nothing.
        State.Start<ShowMapStateProbe>();
        var collider = v.Buildings[0].Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));
        v.Tap(v.ScreenPoint(collider.WorldBox.Center));
        Assert.False(v.Buildings[0].IsWorking);
    }

    [Fact]
    public void A_hold_that_began_while_the_camera_came_back_from_a_building_does_not_move_the_view()
    {
        using var v = new LevelVisit();
        var target = v.Scene.CameraTarget!;
        var overview = target.Position;
        v.Scene.ShowBuilding(0, null);
        // 64 frames are one second at the building. Starting the view again then sends the camera
        // back, and the press below falls into that return.
        v.Game.Step(64);
        State.Start<StateViewState>();
        var from = new Vector2(270, 480);
        v.World.Pointer.Press(from);
        // Lets the camera arrive with the finger still down, so the later move tests a hold older
        // than the view's input.
        v.Game.Step(70);
        Assert.Equal(overview, target.Position);

        v.World.Pointer.MoveTo(from + new Vector2(0, 150));
        v.Game.Step(30);
        Assert.Equal(overview, target.Position);
    }

    [Fact]
    public void A_lock_during_a_hold_ends_its_move_so_the_view_never_jumps_back_when_the_lock_goes()
    {
        using var v = new LevelVisit();
        var target = v.Scene.CameraTarget!;
        var from = new Vector2(270, 480);
        v.World.Pointer.Press(from);
        v.Game.Step(20);
        v.World.Pointer.MoveTo(from + new Vector2(0, 60));
        v.Game.Step(30);
        var dragged = target.Position;
        Assert.NotEqual(Vector3.Zero, dragged);

        // A tutorial page locks the view and moves it, then lets go while the finger is still down.
        v.Scene.LockView = true;
        var focus = v.Buildings[2].Node;
        // The half-second move takes 32 frames, so the 40 below finish it while the lock is still
        // on.
        v.Scene.MoveView(focus, 0.5f, null);
        v.Game.Step(40);
        v.Scene.LockView = false;
        // Had the hold kept its old starting point, this move would pull the view back towards the
        // dragged position instead of leaving it on the building.
        v.World.Pointer.MoveTo(from + new Vector2(0, 80));
        v.Game.Step(30);
        Assert.Equal(focus.Position, target.Position);

        // A hold that began locked does not start moving when the lock goes either.
        v.World.Pointer.Release(from);
        v.Game.Step();
        v.Scene.LockView = true;
        // Pressed under the lock and moved only after it is lifted: the state at the press
        // decides, not the state at the move.
        v.World.Pointer.Press(from);
        v.Game.Step(20);
        v.Scene.LockView = false;
        v.World.Pointer.MoveTo(from + new Vector2(0, 120));
        v.Game.Step(30);
        Assert.Equal(focus.Position, target.Position);
    }

    [Fact]
    public void A_camera_arrival_after_the_view_has_ended_hands_it_no_input()
    {
        using var v = new LevelVisit();
        v.Scene.ShowBuilding(0, null);
        v.Game.Step(64);
        State.Start<StateViewState>();
        // Replaces the view in the same frame in which the camera's return began, so its arrival
        // falls within the 70 frames below, after the view has ended.
        State.Start<ShowMapStateProbe>();
        v.Game.Step(70);

        var collider = v.Buildings[0].Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));
        v.Tap(v.ScreenPoint(collider.WorldBox.Center));
        Assert.False(v.Buildings[0].IsWorking);
    }

    /// <summary>
    /// Shows no map despite its name; it is an empty state whose start ends the level view.
    /// </summary>
    private sealed class ShowMapStateProbe : State;
}
