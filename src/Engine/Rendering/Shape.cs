using System.Numerics;

namespace Coinworks.Engine;

public enum ShapeKind { Box, Cylinder, Cone, Sphere, Plane }

/// <summary>A coloured primitive drawn at its node: models are composed of these.</summary>
public sealed class Shape : Component
{
    public ShapeKind Kind = ShapeKind.Box;
    public Color Color = Color.White;
    /// <summary>Size in the node's local units (a unit box, a cylinder of diameter 1 and height 1, ...).</summary>
    public Vector3 Size = Vector3.One;
    public Vector3 Offset = Vector3.Zero;
}
