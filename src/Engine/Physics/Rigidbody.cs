using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// A body the physics step moves: velocity, gravity, drag and forces. A kinematic body is moved by code
/// only, yet still makes trigger volumes report it (give a vehicle one so gates see it).
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public bool IsKinematic;
    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag;
    /// <summary>Share of the angular velocity lost per second.</summary>
    public float AngularDrag = 0.05f;
    /// <summary>
    /// Layers whose static colliders stop the body: solid colliders that move with no body of their own
    /// (a floor, a wall). Nothing by default; bodies never collide with each other.
    /// </summary>
    public LayerMask CollideWith;
    /// <summary>Share of the speed into a surface that the body keeps as it bounces off (0 to 1).</summary>
    public float Bounciness = 0.2f;
    /// <summary>How hard a surface holds the body against sliding: the friction impulse is at most this
    /// share of the push that stops the body going in.</summary>
    public float Friction = 0.5f;

    private Vector3 pendingAcceleration;
    private Vector3 pendingAngularAcceleration;
    // Seconds the body has been slow while touching a surface (kept by the contact step).
    internal float stillTime;
    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }
    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public Vector3 Position
    {
        get => Node.Position;
        set => Node.Position = value;
    }

    /// <summary>Pushes the body; a kinematic body ignores forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var inverseMass = Mass > 0 ? 1f / Mass : 0f;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force * inverseMass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force * inverseMass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>
    /// Pushes the body at a world point: as <see cref="AddForce"/>, and turns it by the push's lever about
    /// the body's centre (its node's origin), as much as the shape of its own colliders lets it.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Turns the body; the modes read the torque as <see cref="AddForce"/> reads a force.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var ignoresMass = mode is ForceMode.VelocityChange or ForceMode.Acceleration;
        var change = ignoresMass ? torque : ApplyInverseInertia(torque);
        if (mode is ForceMode.Force or ForceMode.Acceleration) pendingAngularAcceleration += change;
        else AngularVelocity += change;
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="position"/>: the push is
    /// <paramref name="force"/> at the centre, falling linearly to nothing at <paramref name="radius"/>
    /// (a radius of 0 reaches everywhere at full force). It points from a centre lowered by
    /// <paramref name="upwardsModifier"/>, which lifts what it throws, and acts through the body's centre:
    /// a blast moves a body but does not turn it (a push at a point does, see <see cref="AddForceAtPosition"/>).
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var body = Position;
        var distance = Vector3.Distance(body, position);
        float falloff = 1f;
        if (radius > 0)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var from = position - Vector3.UnitY * upwardsModifier;
        var direction = MathUtil.NormalizeSafe(body - from);
        if (direction == Vector3.Zero) direction = Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>The box of the body's first solid collider, in world space; false when it has none.</summary>
    internal bool TryGetShape(out OrientedBox shape)
    {
        foreach (var c in Node.GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || c.AttachedRigidbody != this) continue;
            shape = c.WorldBox;
            return true;
        }
        shape = default;
        return false;
    }

    /// <summary>
    /// The change of angular velocity an angular impulse makes: the body counts as a solid box of its
    /// shape (a ball of half a unit without one), turning about its centre.
    /// </summary>
    internal Vector3 ApplyInverseInertia(Vector3 angularImpulse) =>
        TryGetShape(out var box) ? ApplyInverseInertia(angularImpulse, box) : angularImpulse / (0.1f * (Mass > 0 ? Mass : 1f));

    /// <summary>As <see cref="ApplyInverseInertia(Vector3)"/>, for a body of the given shape.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 angularImpulse, in OrientedBox box) =>
        new BoxInertia(Mass, box).Apply(angularImpulse);

    /// <summary>Advances velocity, then pose, by one step (semi-implicit Euler).</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        // A paused step keeps the pending forces for the first step that moves.
        if (IsKinematic || dt <= 0) return;
        var acceleration = pendingAcceleration;
        pendingAcceleration = Vector3.Zero;
        if (UseGravity) acceleration += gravity;
        Velocity = (Velocity + acceleration * dt) * Math.Clamp(1f - Drag * dt, 0f, 1f);
        AngularVelocity = (AngularVelocity + pendingAngularAcceleration * dt) * Math.Clamp(1f - AngularDrag * dt, 0f, 1f);
        pendingAngularAcceleration = Vector3.Zero;
        var node = Node;
        node.Position += Velocity * dt;
        var spin = AngularVelocity.Length();
        if (spin > 1e-6f)
        {
            var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / spin, spin * dt);
            node.Rotation = Quaternion.Normalize(turn * node.Rotation);
        }
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => Node.World?.Physics.Unregister(this);
}
