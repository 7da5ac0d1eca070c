using System.Numerics;

/// <summary>How a vehicle faces along a route.</summary>
internal static class RoutePose
{
    /// <summary>Looking along <paramref name="forward"/>, its up the world up tilted square to it.</summary>
    public static Quaternion Along(Vector3 forward)
    {
        var up = Vector3.Cross(Vector3.Cross(forward, Vector3.UnitY), forward);
        return MathUtil.LookRotation(forward, up);
    }

    /// <summary>Looking along <paramref name="forward"/> with its vertical part dropped, kept upright.</summary>
    public static Quaternion Level(Vector3 forward)
    {
        forward.Y = 0;
        return MathUtil.LookRotation(MathUtil.NormalizeSafe(forward), Vector3.UnitY);
    }
}
