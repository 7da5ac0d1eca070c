using System.Numerics;

namespace Coinworks.Engine;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    /// <summary>Makes a ray; <paramref name="direction"/> is normalised (a zero direction stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = MathUtil.NormalizeSafe(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// Where the ray meets <paramref name="plane"/>: true with the distance along the ray when it does,
    /// false when it runs parallel to the plane or points away from it.
    /// </summary>
    public bool Intersects(Plane plane, out float distance)
    {
        var facing = Vector3.Dot(plane.Normal, Direction);
        var height = Plane.DotCoordinate(plane, Origin);
        if (MathF.Abs(facing) < 1e-7f)
        {
            distance = 0;
            return false;
        }
        distance = -height / facing;
        return distance >= 0;
    }

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
