using System.Numerics;

namespace Coinworks.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the node's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center = Vector3.Zero;
    public Vector3 Size = Vector3.One;

    public override OrientedBox WorldBox => OrientedBox.FromLocal(Center, Size, Node.LocalToWorld);
}
