using System.Numerics;

namespace Coinworks.Engine;

/// <summary>A box in world space: a centre, three unit axes and the half size along each.</summary>
public readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
    }

    public Vector3 Center { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }
    public Vector3 HalfExtents { get; }

    /// <summary>The box <paramref name="center"/> ± <paramref name="size"/>/2 of a local space, placed by
    /// <paramref name="localToWorld"/> (rotation and scale; any skew is dropped).</summary>
    public static OrientedBox FromLocal(Vector3 center, Vector3 size, Matrix4x4 localToWorld)
    {
        var x = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var y = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var z = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        var scale = new Vector3(x.Length(), y.Length(), z.Length());
        return new OrientedBox(
            Vector3.Transform(center, localToWorld),
            MathUtil.NormalizeSafe(x), MathUtil.NormalizeSafe(y), MathUtil.NormalizeSafe(z),
            Vector3.Abs(size) * 0.5f * scale);
    }

    /// <summary>The lowest world height any corner of the box reaches.</summary>
    public float MinY =>
        Center.Y - MathF.Abs(AxisX.Y) * HalfExtents.X - MathF.Abs(AxisY.Y) * HalfExtents.Y - MathF.Abs(AxisZ.Y) * HalfExtents.Z;

    /// <summary>Whether the two boxes overlap (touching counts), by the separating axis test.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        Span<Vector3> a = [AxisX, AxisY, AxisZ];
        Span<Vector3> b = [other.AxisX, other.AxisY, other.AxisZ];
        var offset = other.Center - Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(a[i], offset, other)) return false;
            if (Separates(b[i], offset, other)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], b[j]);
                // Parallel edges give no new axis; the face axes already decided that case.
                if (axis.LengthSquared() < 1e-10f) continue;
                if (Separates(axis, offset, other)) return false;
            }
        }
        return true;
    }

    private bool Separates(Vector3 axis, Vector3 offset, in OrientedBox other) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > Radius(axis) + other.Radius(axis);

    private float Radius(Vector3 axis) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis)) +
        HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) +
        HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>
    /// Where a ray enters the box, within <paramref name="maxDistance"/>. A ray that starts inside the box
    /// does not hit it, so a caster inside a volume still sees what lies beyond.
    /// </summary>
    public bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var local = ray.Origin - Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = Vector3.Zero;
        Span<Vector3> axes = [AxisX, AxisY, AxisZ];
        for (var i = 0; i < 3; i++)
        {
            var half = i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;
            var origin = Vector3.Dot(local, axes[i]);
            var dir = Vector3.Dot(ray.Direction, axes[i]);
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (MathF.Abs(origin) > half) return false;
                continue;
            }
            var t1 = (-half - origin) / dir;
            var t2 = (half - origin) / dir;
            var side = -MathF.Sign(dir);
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axes[i] * side;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (enter < 0 || enter > maxDistance) return false;
        distance = enter;
        normal = enterAxis;
        return true;
    }
}
