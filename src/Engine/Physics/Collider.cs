namespace Coinworks.Engine;

/// <summary>
/// A physics shape on a node; a trigger reports bodies entering it instead of blocking them.
/// A collider takes part in ray casts and overlap tests while its component is enabled and its node active.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>The rigid body this collider moves with: one on its own node or on a parent.</summary>
    public Rigidbody? AttachedRigidbody => Node.GetComponentInParent<Rigidbody>();

    /// <summary>The collider's shape in world space, as an oriented box that holds it.</summary>
    public abstract OrientedBox WorldBox { get; }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        if (WorldBox.Raycast(ray, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => Node.World?.Physics.Unregister(this);
}
