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
        using var v = new LevelVisit();
        var target = v.Scene.CameraTarget!;
        var extent = v.Scene.ViewExtent;
        var start = target.Position;
        var from = new Vector2(270, 480);

        // A short drag stays inside the extent: the target moves by twice the finger's ground travel.
        var near = from + new Vector2(0, 40);
        var expected = start + 2 * (Ground(from) - Ground(near));
        v.Drag(from, near);
        Assert.InRange(Vector3.Distance(expected, target.Position), 0, 0.05f);

        // A long sideways drag pins x at an edge while z still follows.
        var before = target.Position;
        var far = from + new Vector2(-2000, 40);
        var wanted = before + 2 * (Ground(from) - Ground(far));
        v.Drag(from, far);
        Assert.Equal(Math.Clamp(wanted.X, extent.X, extent.XMax), target.Position.X, 2);
        Assert.True(wanted.X > extent.XMax || wanted.X < extent.X, "the drag should pass the edge");
        Assert.Equal(Math.Clamp(wanted.Z, extent.Y, extent.YMax), target.Position.Z, 1);
    }

    [Fact]
    public void A_locked_view_ignores_drags_but_taps_still_start_work()
    {
        using var v = new LevelVisit();
        var target = v.Scene.CameraTarget!;
        var start = target.Position;
        v.Scene.LockView = true;

        v.Drag(new Vector2(270, 480), new Vector2(100, 300));
        Assert.Equal(start, target.Position);

        var collider = v.Buildings[0].Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));
        v.Tap(v.ScreenPoint(collider.WorldBox.Center));
        Assert.True(v.Buildings[0].IsWorking);
    }

    [Fact]
    public void Ending_the_view_hands_back_the_input()
    {
        using var v = new LevelVisit();
        State.Start<ShowMapStateProbe>();
        var collider = v.Buildings[0].Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));
        v.Tap(v.ScreenPoint(collider.WorldBox.Center));
        Assert.False(v.Buildings[0].IsWorking);
    }

    private sealed class ShowMapStateProbe : State;
}
