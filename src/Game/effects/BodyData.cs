using System.Numerics;

/// <summary>The motion state of a body: its pose and how fast it moved and turned.</summary>
public class BodyData : BodyPosition
{
    public Vector3 velocity;
    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity;
}
