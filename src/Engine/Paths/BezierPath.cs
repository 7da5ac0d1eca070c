using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// A route through authored anchor points, joined by cubic Bézier segments and measured as a
/// <see cref="VertexPath"/> in world space. The path is built at Awake, again whenever its node has moved,
/// and on <see cref="Rebuild"/>, which code that edits the points must call.
/// </summary>
public sealed class BezierPath : Component
{
    private const int MaxStepsPerSegment = 10000;

    /// <summary>Anchor points in the node's local space; the route passes through each in order.</summary>
    public List<Vector3> Points = [];
    /// <summary>A loop: a last segment leads from the final anchor back to the first.</summary>
    public bool Closed;
    public BezierControlMode ControlMode = BezierControlMode.Automatic;
    /// <summary>
    /// With <see cref="BezierControlMode.Free"/>: two offsets per segment, local to the node. Entry 2i is
    /// the handle leaving anchor i, entry 2i+1 the handle arriving at the segment's end anchor, each relative
    /// to its own anchor.
    /// </summary>
    public List<Vector3> Handles = [];
    /// <summary>The largest gap between measured vertices, in world units.</summary>
    public float Spacing = 0.1f;

    private VertexPath? path;
    private Matrix4x4 builtWith;

    /// <summary>The measured route, rebuilt first if the node has moved since it was last built.</summary>
    public VertexPath VertexPath
    {
        get
        {
            if (path == null || Node.LocalToWorld != builtWith) Rebuild();
            return path!;
        }
    }

    protected internal override void Awake() => Rebuild();

    /// <summary>Measures the route again from the current points, handles and node pose.</summary>
    public void Rebuild()
    {
        builtWith = Node.LocalToWorld;
        var segments = Segments();
        var world = new List<Vector3>();
        var tangents = new List<Vector3>();
        var local = new List<Vector3>();
        var spacing = Spacing > 0.001f ? Spacing : 0.001f;
        foreach (var segment in segments)
        {
            var placed = Transform(segment, builtWith);
            var steps = (int)Math.Clamp(MathF.Ceiling(placed.PolygonLength / spacing), 1, MaxStepsPerSegment);
            for (var k = 0; k < steps; k++)
                Add(segment, placed, (float)k / steps, world, tangents, local);
        }
        if (segments.Count > 0)
        {
            Add(segments[^1], Transform(segments[^1], builtWith), 1f, world, tangents, local);
            // A loop ends where it began: the closing vertex is measured but not listed twice.
            if (Closed) local.RemoveAt(local.Count - 1);
        }
        else
        {
            var only = Points.Count > 0 ? Points[0] : Vector3.Zero;
            world.Add(Vector3.Transform(only, builtWith));
            tangents.Add(Node.Forward);
            local.Add(only);
        }
        FillFlatTangents(world, tangents);
        path = new VertexPath([.. world], [.. tangents], [.. local], Closed && segments.Count > 0);
    }

    private static void Add(CubicBezier segment, CubicBezier placed, float t, List<Vector3> world, List<Vector3> tangents, List<Vector3> local)
    {
        world.Add(placed.PointAt(t));
        tangents.Add(MathUtil.NormalizeSafe(placed.TangentAt(t)));
        local.Add(segment.PointAt(t));
    }

    /// <summary>Where a handle sits on its anchor the curve has no derivative: take the chord instead.</summary>
    private static void FillFlatTangents(List<Vector3> world, List<Vector3> tangents)
    {
        for (var i = 0; i < tangents.Count; i++)
        {
            if (tangents[i] != Vector3.Zero) continue;
            var chord = i + 1 < world.Count ? world[i + 1] - world[i] : i > 0 ? world[i] - world[i - 1] : Vector3.Zero;
            tangents[i] = chord == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(chord);
        }
    }

    private static CubicBezier Transform(CubicBezier s, Matrix4x4 m) =>
        new(Vector3.Transform(s.Start, m), Vector3.Transform(s.Control1, m), Vector3.Transform(s.Control2, m), Vector3.Transform(s.End, m));

    private List<CubicBezier> Segments()
    {
        var n = Points.Count;
        var count = n < 2 ? 0 : Closed ? n : n - 1;
        var mode = ControlMode;
        if (mode == BezierControlMode.Free && Handles.Count < 2 * count)
        {
            Log.Error($"BezierPath '{Node.Path}' has {Handles.Count} handles for {count} segments; using smooth handles");
            mode = BezierControlMode.Automatic;
        }
        var result = new List<CubicBezier>(count);
        for (var i = 0; i < count; i++)
        {
            var a = Points[i];
            var b = Points[(i + 1) % n];
            result.Add(mode switch
            {
                BezierControlMode.Linear => new CubicBezier(a, a + (b - a) / 3f, a + (b - a) * (2f / 3f), b),
                BezierControlMode.Free => new CubicBezier(a, a + Handles[2 * i], b + Handles[2 * i + 1], b),
                _ => Smooth(i, a, b),
            });
        }
        return result;
    }

    /// <summary>Catmull-Rom tangents: each anchor's handles run parallel to the line between its neighbours;
    /// an open route's ends point at their only neighbour.</summary>
    private CubicBezier Smooth(int i, Vector3 a, Vector3 b)
    {
        var n = Points.Count;
        var before = Closed ? Points[(i - 1 + n) % n] : i > 0 ? Points[i - 1] : a;
        var after = Closed ? Points[(i + 2) % n] : i + 2 < n ? Points[i + 2] : b;
        return new CubicBezier(a, a + (b - before) / 6f, b - (after - a) / 6f, b);
    }
}
