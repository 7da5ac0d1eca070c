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

    private Vector3 pendingAcceleration;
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
    /// Pushes the body away from an explosion at <paramref name="position"/>: the push is
    /// <paramref name="force"/> at the centre, falling linearly to nothing at <paramref name="radius"/>
    /// (a radius of 0 reaches everywhere at full force). It points from a centre lowered by
    /// <paramref name="upwardsModifier"/>, which lifts what it throws.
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

    /// <summary>Advances velocity, then pose, by one step (semi-implicit Euler).</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        // A paused step keeps the pending forces for the first step that moves.
        if (IsKinematic || dt <= 0) return;
        var acceleration = pendingAcceleration;
        pendingAcceleration = Vector3.Zero;
        if (UseGravity) acceleration += gravity;
        Velocity = (Velocity + acceleration * dt) * Math.Clamp(1f - Drag * dt, 0f, 1f);
        AngularVelocity *= Math.Clamp(1f - AngularDrag * dt, 0f, 1f);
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
