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

    // Apart for certain: the spheres around the two boxes do not meet (a hair wider, against rounding), so
    // the axis tests that would say the same are not run. Most pairs a frame asks about are far apart.
    // The sum of the two spheres' radii is taken as given, so a caller asking about many pairs measures each box once.
    private static bool FarFrom(float radii, Vector3 offset)
    {
        var reach = radii * 1.001f + 1e-4f;
        return offset.LengthSquared() > reach * reach;
    }

    /// <summary>The radius of the sphere around the box: the length of its half size.</summary>
    public float Reach => HalfExtents.Length();

    /// <summary>The lowest world height any corner of the box reaches.</summary>
    public float MinY =>
        Center.Y - MathF.Abs(AxisX.Y) * HalfExtents.X - MathF.Abs(AxisY.Y) * HalfExtents.Y - MathF.Abs(AxisZ.Y) * HalfExtents.Z;

    /// <summary>Whether the two boxes overlap (touching counts), by the separating axis test.</summary>
    public bool Overlaps(in OrientedBox other) => Overlaps(other, Reach + other.Reach);

    /// <summary><see cref="Overlaps(in OrientedBox)"/> given the sum of the two boxes' <see cref="Reach"/>.</summary>
    internal bool Overlaps(in OrientedBox other, float radii)
    {
        var offset = other.Center - Center;
        if (FarFrom(radii, offset)) return false;
        Span<Vector3> a = [AxisX, AxisY, AxisZ];
        Span<Vector3> b = [other.AxisX, other.AxisY, other.AxisZ];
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

    /// <summary>
    /// How this box must move to stop overlapping <paramref name="obstacle"/>: the unit direction and the
    /// shortest distance, found by the separating axis test. False when the two do not overlap.
    /// </summary>
    public bool Penetration(in OrientedBox obstacle, out Vector3 normal, out float depth) =>
        Penetration(obstacle, Reach + obstacle.Reach, out normal, out depth);

    /// <summary><see cref="Penetration(in OrientedBox, out Vector3, out float)"/> given the sum of the two boxes' <see cref="Reach"/>.</summary>
    internal bool Penetration(in OrientedBox obstacle, float radii, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = float.PositiveInfinity;
        var offset = Center - obstacle.Center;
        if (FarFrom(radii, offset)) return false;
        Span<Vector3> a = [AxisX, AxisY, AxisZ];
        Span<Vector3> b = [obstacle.AxisX, obstacle.AxisY, obstacle.AxisZ];
        var found = false;
        for (var i = 0; i < 3; i++)
        {
            if (!Deepen(a[i], offset, obstacle, 1f, ref normal, ref depth, ref found)) return false;
            if (!Deepen(b[i], offset, obstacle, 1f, ref normal, ref depth, ref found)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], b[j]);
                if (axis.LengthSquared() < 1e-6f) continue;
                // An edge axis wins only when clearly shallower, so a box resting on a face keeps that face's normal.
                if (!Deepen(Vector3.Normalize(axis), offset, obstacle, 1.05f, ref normal, ref depth, ref found)) return false;
            }
        }
        return found;
    }

    private bool Deepen(Vector3 axis, Vector3 offset, in OrientedBox obstacle, float bias, ref Vector3 normal, ref float depth, ref bool found)
    {
        var along = Vector3.Dot(offset, axis);
        var overlap = Radius(axis) + obstacle.Radius(axis) - MathF.Abs(along);
        if (overlap < 0) return false;
        if (overlap * bias < depth)
        {
            depth = overlap;
            normal = along < 0 ? -axis : axis;
            found = true;
        }
        return true;
    }

    /// <summary>Writes the eight corners of the box into <paramref name="corners"/>.</summary>
    public void GetCorners(Span<Vector3> corners)
    {
        var x = AxisX * HalfExtents.X;
        var y = AxisY * HalfExtents.Y;
        var z = AxisZ * HalfExtents.Z;
        for (var i = 0; i < 8; i++)
            corners[i] = Center + ((i & 1) == 0 ? -x : x) + ((i & 2) == 0 ? -y : y) + ((i & 4) == 0 ? -z : z);
    }

    /// <summary>Whether <paramref name="point"/> lies in the box grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        var d = point - Center;
        return MathF.Abs(Vector3.Dot(d, AxisX)) <= HalfExtents.X + margin
            && MathF.Abs(Vector3.Dot(d, AxisY)) <= HalfExtents.Y + margin
            && MathF.Abs(Vector3.Dot(d, AxisZ)) <= HalfExtents.Z + margin;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var d = point - Center;
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X)
            + AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
    }

    private bool Separates(Vector3 axis, Vector3 offset, in OrientedBox other) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > Radius(axis) + other.Radius(axis);

    /// <summary>Half the box's width along the unit <paramref name="axis"/>.</summary>
    public float Radius(Vector3 axis) =>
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
