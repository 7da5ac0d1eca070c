using System.Numerics;

/// <summary>A pose in world space: where a body was and how it was turned.</summary>
public class BodyPosition
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
}
