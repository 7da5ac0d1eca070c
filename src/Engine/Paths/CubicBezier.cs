using System.Numerics;

namespace Coinworks.Engine;

/// <summary>One cubic Bézier segment from <see cref="Start"/> to <see cref="End"/> shaped by two controls.</summary>
public readonly record struct CubicBezier(Vector3 Start, Vector3 Control1, Vector3 Control2, Vector3 End)
{
    public Vector3 PointAt(float t)
    {
        var u = 1f - t;
        return u * u * u * Start + 3f * u * u * t * Control1 + 3f * u * t * t * Control2 + t * t * t * End;
    }

    /// <summary>The derivative at <paramref name="t"/>: the direction of travel, not normalised.</summary>
    public Vector3 TangentAt(float t)
    {
        var u = 1f - t;
        return 3f * u * u * (Control1 - Start) + 6f * u * t * (Control2 - Control1) + 3f * t * t * (End - Control2);
    }

    /// <summary>An upper bound of the length: the control polygon, which the curve never exceeds.</summary>
    public float PolygonLength =>
        Vector3.Distance(Start, Control1) + Vector3.Distance(Control1, Control2) + Vector3.Distance(Control2, End);
}
