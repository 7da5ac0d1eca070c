using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// A route measured as a polyline of world-space vertices with their cumulative distances and unit
/// tangents. Distances and fractions outside the route stop at its ends, on open and closed routes alike.
/// Queries do not allocate.
/// </summary>
public sealed class VertexPath
{
    // A closed route repeats its first vertex at the end, so the closing stretch is measured like any other.
    private readonly Vector3[] vertices;
    private readonly Vector3[] tangents;
    private readonly float[] distances;
    private readonly Vector3[] localPoints;

    internal VertexPath(Vector3[] vertices, Vector3[] tangents, Vector3[] localPoints, bool closed)
    {
        this.vertices = vertices;
        this.tangents = tangents;
        this.localPoints = localPoints;
        IsClosedLoop = closed;
        distances = new float[vertices.Length];
        for (var i = 1; i < vertices.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(vertices[i - 1], vertices[i]);
        Length = vertices.Length == 0 ? 0 : distances[^1];
    }

    /// <summary>The length of the whole route in world units (with the closing stretch of a loop).</summary>
    public float Length { get; }
    public bool IsClosedLoop { get; }
    /// <summary>The number of distinct vertices (a loop does not count its start twice).</summary>
    public int NumPoints => localPoints.Length;
    /// <summary>The vertices in the path node's local space.</summary>
    public IReadOnlyList<Vector3> LocalPoints => localPoints;

    /// <summary>Vertex <paramref name="index"/> in world space.</summary>
    public Vector3 GetPoint(int index) => vertices[index];

    public Vector3 GetPointAtDistance(float distance)
    {
        if (vertices.Length == 0) return Vector3.Zero;
        var (i, f) = Locate(distance);
        return f == 0 ? vertices[i] : Vector3.Lerp(vertices[i], vertices[i + 1], f);
    }

    /// <summary>The unit direction of travel at a distance along the route.</summary>
    public Vector3 GetDirectionAtDistance(float distance)
    {
        if (tangents.Length == 0) return Vector3.UnitZ;
        var (i, f) = Locate(distance);
        if (f == 0) return tangents[i];
        var blended = MathUtil.NormalizeSafe(Vector3.Lerp(tangents[i], tangents[i + 1], f));
        return blended == Vector3.Zero ? tangents[i] : blended;
    }

    /// <summary>Looking along the route with world up kept as far up as the direction allows.</summary>
    public Quaternion GetRotationAtDistance(float distance) => MathUtil.LookRotation(GetDirectionAtDistance(distance), Vector3.UnitY);

    /// <summary>The point at fraction <paramref name="t"/> (0 start, 1 end) of the length.</summary>
    public Vector3 GetPointAtTime(float t) => GetPointAtDistance(MathUtil.Clamp01(t) * Length);
    public Vector3 GetDirectionAtTime(float t) => GetDirectionAtDistance(MathUtil.Clamp01(t) * Length);
    public Quaternion GetRotationAtTime(float t) => GetRotationAtDistance(MathUtil.Clamp01(t) * Length);

    /// <summary>The vertex stretch holding a distance (clamped to the route) and the fraction into it.</summary>
    private (int Index, float Fraction) Locate(float distance)
    {
        var last = vertices.Length - 1;
        if (last <= 0 || !(distance > 0)) return (0, 0);
        if (distance >= Length) return (last, 0);
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = distances[hi] - distances[lo];
        return span > 0 ? (lo, (distance - distances[lo]) / span) : (lo, 0);
    }
}
