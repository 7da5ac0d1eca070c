using System.Numerics;

namespace Coinworks.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The node carrying the collider that was hit.</summary>
    public Node Node => Collider.Node;
}
