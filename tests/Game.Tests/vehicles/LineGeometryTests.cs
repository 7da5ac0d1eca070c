/*
 * Tests lines that are addressed by a fraction of their length: PointsArray with fixed points,
 * TransformArray with scene nodes, and PathCreatorToSmartLine over a bezier route. Points or nodes
 * are set first and Init is called next, because Init measures the line. The queries then turn a
 * fraction into a point, direction, segment or rotation. The lines have simple lengths, so the
 * expected values can be worked out by hand.
 */
using System.Numerics;
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Vehicles;

public class LineGeometryTests
{
    /// <summary>
    /// Sets the closed flag and the points before Init, so that the measured length takes both into
    /// account.
    /// </summary>
    private static PointsArray Line(EconomyRig rig, bool closed, params Vector3[] points)
    {
        var line = rig.Scene.CreateNode("Line").AddComponent<PointsArray>().Set("closed", closed);
        line.points = points;
        line.Init();
        return line;
    }

    /// <summary>
    /// Two sides of 10 at a right angle, first along X and then along Z: 20 long when open, with
    /// the corner at fraction 0.5.
    /// </summary>
    private static readonly Vector3[] Corner = [Vector3.Zero, new(10, 0, 0), new(10, 0, 10)];

    [Fact]
    public void An_open_polyline_is_measured_by_its_segments()
    {
        using var rig = new EconomyRig();
        var line = Line(rig, false, Corner);
        Assert.Equal(20f, line.TotalLenght);
        Assert.Equal(new Vector3(5, 0, 0), line.GetPoint(0.25f));
        // 0.75 of 20 is 15: the whole first side and 5 of the second.
        Assert.Equal(new Vector3(10, 0, 5), line.GetPoint(0.75f));
        Assert.Equal(new Vector3(10, 0, 10), line.GetPoint(1));
        // Fractions outside 0 to 1 are held at the ends, here the start.
        Assert.Equal(Vector3.Zero, line.GetPoint(-1));
        Assert.Equal(Vector3.UnitZ, line.GetDirection(0.75f));
        Assert.Equal(Vector3.UnitX, line.GetDirection(0));
        Assert.Equal(1, line.GetSegment(0.5f));                         // 10 is not below the first segment's 10
        Assert.Equal(1, line.GetSegment(2));
        Assert.Equal(MathUtil.LookRotation(Vector3.UnitZ), line.GetRotation(0.75f));
    }

    [Fact]
    public void A_closed_polyline_comes_back_to_its_first_point()
    {
        using var rig = new EconomyRig();
        var line = Line(rig, true, Corner);
        // The closing side is the diagonal from (10, 0, 10) back to the origin, about 14.142 long,
        // for a total of about 34.142.
        Assert.Equal(20 + MathF.Sqrt(200), line.TotalLenght, 4);
        Assert.Equal(Vector3.Zero, line.GetPoint(1));
        Assert.Equal(Vector3.UnitZ, line.GetDirection(1));              // the last drawn segment, not the closing one
        var closing = Vector3.Normalize(new Vector3(-10, 0, -10));
        // 0.9 of 34.142 is about 30.7, beyond the first 20 units and so on the closing side.
        Assert.True(Vector3.Distance(closing, line.GetDirection(0.9f)) < 1e-5f);
    }

    [Fact]
    public void A_plane_fits_the_centroid_and_the_first_two_points()
    {
        using var rig = new EconomyRig();
        // One point spans no plane, so both centre and normal come back as zero.
        Assert.Equal((Vector3.Zero, Vector3.Zero), Line(rig, false, new Vector3(3, 4, 5)).GetPlane());
        var (center, normal) = Line(rig, false, Corner).GetPlane();
        Assert.Equal(new Vector3(20 / 3f, 0, 10 / 3f), center);
        // The sign depends on the point order: the cross product of the arms from the centroid to
        // points 0 and 1 points down.
        Assert.Equal(-Vector3.UnitY, normal);
    }

    [Fact]
    public void Scene_node_lines_read_their_nodes_and_convert_between_spaces()
    {
        using var rig = new EconomyRig();
        var owner = rig.Scene.CreateNode("Owner");
        owner.Position = new Vector3(100, 0, 0);
        var a = rig.Scene.CreateNode("A");
        a.Position = new Vector3(101, 0, 0);
        var b = rig.Scene.CreateNode("B");
        b.Position = new Vector3(101, 0, 4);
        var line = owner.AddComponent<TransformArray>().Set("worldCoord", true);
        line.transforms = [a, b];
        line.Init();

        Assert.Equal(4f, line.TotalLenght);
        // The owner stands at x = 100, so nodes at x = 101 have x = 1 in its space.
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(1, 0, 4)], line.GetPoints(false).ToArray());
        Assert.Equal([a.Position, b.Position], line.GetPoints(true).ToArray());
        b.Position = new Vector3(101, 0, 8);
        Assert.Equal(4f, line.TotalLenght);                              // measured again only by Init
    }

    [Fact]
    public void A_bezier_route_answers_as_a_line_by_fraction()
    {
        using var rig = new EconomyRig();
        var route = rig.Route("Road", Vector3.Zero, new Vector3(0, 0, 30));
        // Sits on the route's own node, where it finds the path it adapts.
        var line = route.Node.AddComponent<PathCreatorToSmartLine>();
        line.Init();
        Assert.Equal(30f, line.TotalLenght);
        Assert.True(line.WorldCoord);
        Assert.False(line.Closed);
        Assert.Equal(new Vector3(0, 0, 15), line.GetPoint(0.5f));
        // A fraction above 1 gives the end of the route, not a point beyond it.
        Assert.Equal(new Vector3(0, 0, 30), line.GetPoint(3));
        Assert.Equal(Vector3.UnitZ, line.GetDirection(0.5f));
        Assert.Equal(2, line.GetCount());
        Assert.Equal(new Vector3(0, 0, 30), line.GetSegmentPoint(1));
    }
}
