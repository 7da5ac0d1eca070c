/*
 * Checks routes made from anchor points: their length, and the point, direction and rotation at a
 * distance or at a time from 0 to 1. MakePath attaches a BezierPath to a node, and the tests then
 * query the VertexPath it yields. Expected values come from simple shapes whose lengths can be
 * added up by hand. Queries answer in world space, while LocalPoints stays in the node's own
 * space.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Paths;

public class BezierPathTests
{
    /// <summary>
    /// Two legs of 10 at a right angle, so the sharp route is 20 long.
    /// </summary>
    private static readonly Vector3[] Corner = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];

    private static BezierPath MakePath(BezierControlMode mode, bool closed, params Vector3[] points)
    {
        var w = new TestWorld();
        var node = w.Node("route");
        // Mode and points are filled in before the component is attached, so it has its data when
        // it joins the node; the fallback test expects the error to be logged by then.
        var path = new BezierPath { ControlMode = mode, Closed = closed, Points = [.. points] };
        node.AddComponent(path);
        return path;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(BezierControlMode.Automatic)]
    [InlineData(BezierControlMode.Linear)]
    [InlineData(BezierControlMode.Free)]   // handles on their anchors: the curve has no derivative at the ends
    public void A_straight_route_is_measured_by_distance_and_stops_at_its_ends(BezierControlMode mode)
    {
        var path = MakePath(mode, false, Vector3.Zero, new Vector3(10, 0, 0));
        path.Handles = [Vector3.Zero, Vector3.Zero];
        path.Node.Position = new Vector3(0, 0, 5);
        var route = path.VertexPath;

        Assert.Equal(10f, route.Length, 3);
        Near(new Vector3(2.5f, 0, 5), route.GetPointAtDistance(2.5f));
        Near(new Vector3(7.5f, 0, 5), route.GetPointAtTime(0.75f));
        // An open route clamps instead of wrapping: distance -3 and time -1 give the start,
        // distance 99 and time 1.5 the end.
        Near(new Vector3(0, 0, 5), route.GetPointAtDistance(-3));
        Near(new Vector3(10, 0, 5), route.GetPointAtDistance(99));
        Near(new Vector3(10, 0, 5), route.GetPointAtTime(1.5f));
        Near(new Vector3(0, 0, 5), route.GetPointAtTime(-1));
        foreach (var d in new[] { -1f, 0f, 5f, 10f, 20f })
            Near(Vector3.UnitX, route.GetDirectionAtDistance(d));
        Assert.False(route.IsClosedLoop);
        Assert.Equal(route.NumPoints, route.LocalPoints.Count);
        // The node stands at z = 5, yet the first local point is still zero.
        Assert.Equal(Vector3.Zero, route.LocalPoints[0]);
        Near(new Vector3(10, 0, 0), route.LocalPoints[^1]);
    }

    [Fact]
    public void A_sharp_corner_route_turns_at_its_anchor()
    {
        var route = MakePath(BezierControlMode.Linear, false, Corner).VertexPath;
        Assert.Equal(20f, route.Length, 3);
        // Time is a share of the length: 0.75 of 20 is 15, which is the first leg of 10 and then 5
        // along the second.
        Near(new Vector3(10, 0, 5), route.GetPointAtTime(0.75f));
        Near(Vector3.UnitX, route.GetDirectionAtDistance(5));
        Near(Vector3.UnitZ, route.GetDirectionAtTime(0.75f));
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, route.GetRotationAtTime(0.75f)));
    }

    [Fact]
    public void A_smooth_corner_route_passes_its_anchors_with_unit_directions()
    {
        var route = MakePath(BezierControlMode.Automatic, false, Corner).VertexPath;
        // Through all three anchors it is no shorter than the sharp corner; its handles keep it under 22.
        Assert.InRange(route.Length, 20f, 22f);
        Assert.Contains(route.LocalPoints, p => Vector3.Distance(p, Corner[1]) < 1e-4f);
        // Steps of 1/32 are exact in binary, so t reaches 1 without rounding and the end of the
        // route is tested too.
        for (var t = 0f; t <= 1f; t += 1f / 32)
        {
            var direction = route.GetDirectionAtTime(t);
            Assert.Equal(1f, direction.Length(), 4);
            Near(direction, Vector3.Transform(Vector3.UnitZ, route.GetRotationAtTime(t)));
        }
        // Consecutive points along the route are as far apart as the distance between them says.
        Assert.Equal(0.5f, Vector3.Distance(route.GetPointAtDistance(7), route.GetPointAtDistance(7.5f)), 2);
    }

    [Fact]
    public void A_closed_loop_measures_its_closing_segment_and_lists_each_vertex_once()
    {
        var route = MakePath(BezierControlMode.Linear, true, [.. Corner, new Vector3(0, 0, 10)]).VertexPath;
        Assert.True(route.IsClosedLoop);
        Assert.Equal(40f, route.Length, 3);
        // Three sides take up 30, so 35 is halfway along the closing side from (0, 0, 10) back to
        // the origin.
        Near(new Vector3(0, 0, 5), route.GetPointAtDistance(35));
        Near(-Vector3.UnitZ, route.GetDirectionAtDistance(35));
        Near(Vector3.Zero, route.GetPointAtTime(1));
        Assert.Equal(route.NumPoints, route.LocalPoints.Count);
        // The start must not be repeated at the end of the list, even though the loop returns to
        // it.
        Assert.Single(route.LocalPoints, p => p == Vector3.Zero);
    }

    [Fact]
    public void Follows_its_node_and_rebuilds_when_points_change()
    {
        var path = MakePath(BezierControlMode.Linear, false, Vector3.Zero, new Vector3(0, 0, 4));
        Assert.Equal(4f, path.VertexPath.Length, 3);
        // Changes to the node need no Rebuild: the scale turns the length of 4 into 8.
        path.Node.LocalScale = new Vector3(2, 2, 2);
        path.Node.Position = new Vector3(1, 0, 0);
        Assert.Equal(8f, path.VertexPath.Length, 3);
        Near(new Vector3(1, 0, 8), path.VertexPath.GetPointAtTime(1));

        path.Points.Add(new Vector3(3, 0, 4));
        // The list was edited in place, so the path is told to build again; the legs of 4 and 3,
        // doubled, give 14.
        path.Rebuild();
        Assert.Equal(14f, path.VertexPath.Length, 3);
    }

    [Fact]
    public void Too_few_free_handles_fall_back_to_smooth_ones_with_an_error()
    {
        using var log = new LogCapture();
        var path = MakePath(BezierControlMode.Free, false, Corner);
        Assert.Contains(log.Errors, e => e.Contains("route", StringComparison.Ordinal));
        // The same bounds as for the automatic route through these anchors.
        Assert.InRange(path.VertexPath.Length, 20f, 22f);
    }

    [Fact]
    public void A_route_of_one_point_stays_on_it()
    {
        // With a single point there is no segment to measure or to take a direction from, so the
        // length is 0 and the direction falls back to +Z.
        var path = MakePath(BezierControlMode.Automatic, false, new Vector3(1, 2, 3));
        var route = path.VertexPath;
        Assert.Equal(0f, route.Length);
        Assert.Equal(1, route.NumPoints);
        Near(new Vector3(1, 2, 3), route.GetPointAtDistance(5));
        Near(Vector3.UnitZ, route.GetDirectionAtTime(0.5f));
    }
}
