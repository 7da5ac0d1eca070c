using System.Numerics;

/// <summary>
/// A polyline measured by its cumulative segment lengths. Segment i runs from point i to point i + 1; a
/// closed line has one more, back to point 0. Lengths are measured by <see cref="Init"/> and kept until
/// it runs again.
/// </summary>
public abstract class SegmentedLine : SmartLine, ISegmentedLine
{
    private float[] lenghts = [];
    private float totalLenght;

    public override float TotalLenght => totalLenght;

    public abstract Vector3 GetSegmentPoint(int index);
    public abstract int GetCount();

    public override void Init()
    {
        base.Init();
        totalLenght = 0;
        var n = GetCount() - (Closed ? 0 : 1);
        lenghts = new float[n];
        var prev = GetPoint(0);
        for (var i = 0; i < n; i++)
        {
            var next = EndOf(i);
            totalLenght += Vector3.Distance(prev, next);
            lenghts[i] = TotalLenght;
            prev = next;
        }
    }

    public override Vector3 GetPoint(float t)
    {
        if (t <= 0) return GetSegmentPoint(0);
        var i = Find(TotalLenght * t);
        if (i < 0) return Closed ? GetSegmentPoint(0) : GetSegmentPoint(GetCount() - 1);
        var a = GetSegmentPoint(i);
        var b = EndOf(i);
        var start = i == 0 ? 0 : lenghts[i - 1];
        var f = Math.Clamp((TotalLenght * t - start) / Vector3.Distance(a, b), 0, 1);
        return a + (b - a) * f;
    }

    public override Vector3 GetDirection(float t)
    {
        if (t <= 0) return MathUtil.NormalizeSafe(GetSegmentPoint(1) - GetSegmentPoint(0));
        var i = Find(TotalLenght * t);
        if (i >= 0) return MathUtil.NormalizeSafe(EndOf(i) - GetSegmentPoint(i));
        // Past the end: the last drawn segment, not the closing one.
        var count = GetCount();
        return MathUtil.NormalizeSafe(GetSegmentPoint(count - 1) - GetSegmentPoint(count - 2));
    }

    public override Quaternion GetRotation(float t) => RoutePose.Along(GetDirection(t));

    /// <summary>The segment holding fraction <paramref name="t"/>; the last one at or past the end.</summary>
    public int GetSegment(float t)
    {
        if (t <= 0) return 0;
        var i = Find(TotalLenght * t);
        return i >= 0 ? i : lenghts.Length - 1;
    }

    /// <summary>The line's points in world or local space, lazily, without repeating the closing point.</summary>
    public IEnumerable<Vector3> GetPoints(bool worldCoord)
    {
        var count = GetCount();
        for (var i = 0; i < count; i++)
        {
            var p = GetSegmentPoint(i);
            if (worldCoord == WorldCoord) yield return p;
            else if (WorldCoord) yield return Node.InverseTransformPoint(p);
            else yield return Node.TransformPoint(p);
        }
    }

    /// <summary>A plane through the world points: their centroid, and the normal of the first two about it.</summary>
    public (Vector3 Center, Vector3 Normal) GetPlane()
    {
        var p = GetPoints(true).ToList();
        if (p.Count < 2) return (Vector3.Zero, Vector3.Zero);
        var c = Vector3.Zero;
        foreach (var point in p) c += point;
        c /= p.Count;
        return (c, MathUtil.NormalizeSafe(Vector3.Cross(p[0] - c, p[1] - c)));
    }

    /// <summary>The end point of segment <paramref name="i"/>: point 0 for the closing segment.</summary>
    private Vector3 EndOf(int i) => Closed && i == GetCount() - 1 ? GetSegmentPoint(0) : GetSegmentPoint(i + 1);

    /// <summary>The first segment whose cumulative length lies beyond <paramref name="d"/>, or −1.</summary>
    private int Find(float d)
    {
        for (var i = 0; i < lenghts.Length; i++)
            if (d < lenghts[i]) return i;
        return -1;
    }
}
