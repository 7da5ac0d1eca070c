/*
 * Turns random draws into one particle's start point and direction; Pick chooses by shape, and
 * every direction comes from InCone.
 */
using System.Numerics;

namespace Coinworks.Engine;

/// <summary>Picks start points and directions for each <see cref="EmitterShape"/>, in the node's space.</summary>
internal static class EmitterSampling
{
    public static void Pick(EmitterShape shape, float radius, float coneDegrees, IRandomSource random,
        out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case EmitterShape.Sphere:
                direction = OnSphere(random);
                // Volume grows with the cube of the radius, so the cube root fills the ball
                // evenly: a draw of 0.125 lands at half the radius.
                position = direction * (radius * MathF.Cbrt(random.Value()));
                break;
            case EmitterShape.Cone:
                direction = InCone(Math.Clamp(coneDegrees, 0f, 180f) * MathUtil.Deg2Rad, random);
                // Disc area grows with the square, so 0.25 lands at half the radius.
                var r = radius * MathF.Sqrt(random.Value());
                var a = 2f * MathF.PI * random.Value();
                position = new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
                break;
            default:
                direction = OnSphere(random);
                position = Vector3.Zero;
                break;
        }
    }

    private static Vector3 OnSphere(IRandomSource random) => InCone(MathF.PI, random);

    /// <summary>A direction within <paramref name="halfAngle"/> of +Y, spread evenly over the cap.</summary>
    private static Vector3 InCone(float halfAngle, IRandomSource random)
    {
        // Equal steps in height cover equal areas of a sphere, so y is drawn directly; a
        // half-angle of π runs it from 1 to -1.
        var y = 1f - random.Value() * (1f - MathF.Cos(halfAngle));
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var a = 2f * MathF.PI * random.Value();
        return new Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a));
    }
}
