using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// How a body of a box's shape turns under an angular impulse: it counts as a solid box of that shape,
/// turning about its centre. Worked out once for a contact, which applies it many times.
/// </summary>
internal readonly struct BoxInertia
{
    private readonly Vector3 axisX;
    private readonly Vector3 axisY;
    private readonly Vector3 axisZ;
    private readonly float ix;
    private readonly float iy;
    private readonly float iz;

    public BoxInertia(float bodyMass, in OrientedBox box)
    {
        var mass = bodyMass > 0 ? bodyMass : 1f;
        var h = box.HalfExtents * box.HalfExtents;
        // A solid box of half sizes (x, y, z) has the moments m/3 (y² + z²) and so on about its axes; a
        // floor keeps a flat piece (a coin, a card) from spinning without limit.
        var floor = 1e-4f * mass;
        ix = MathF.Max(mass / 3f * (h.Y + h.Z), floor);
        iy = MathF.Max(mass / 3f * (h.X + h.Z), floor);
        iz = MathF.Max(mass / 3f * (h.X + h.Y), floor);
        axisX = box.AxisX;
        axisY = box.AxisY;
        axisZ = box.AxisZ;
    }

    /// <summary>The change of angular velocity <paramref name="angularImpulse"/> makes.</summary>
    public Vector3 Apply(Vector3 angularImpulse) =>
        axisX * (Vector3.Dot(axisX, angularImpulse) / ix)
        + axisY * (Vector3.Dot(axisY, angularImpulse) / iy)
        + axisZ * (Vector3.Dot(axisZ, angularImpulse) / iz);
}
