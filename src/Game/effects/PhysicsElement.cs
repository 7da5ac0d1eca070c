using System.Numerics;

/// <summary>
/// A rigid body of level content that can keep its motion state and go back to it, and be pushed or
/// blown about. It finds the body of its own node when initialised; nothing in the game owns these
/// pieces, so any operation initialises the element first if no one has.
/// </summary>
public class PhysicsElement : GameElement, IExplodeElement
{
    protected Rigidbody? rb;
    private readonly BodyData BodyData = new();

    public override void Init()
    {
        base.Init();
        rb = GetComponent<Rigidbody>();
        // Without a body the pose is still kept and restored; pushes have nothing to move.
        if (rb == null) Log.Error($"PhysicsElement '{this}' has no rigid body on its node");
    }

    /// <summary>Keeps the world pose and the body's velocities.</summary>
    public virtual void Save()
    {
        var body = Body;
        BodyData.position = Node.Position;
        BodyData.rotation = Node.Rotation;
        BodyData.velocity = body?.Velocity ?? Vector3.Zero;
        BodyData.angularVelocity = body?.AngularVelocity ?? Vector3.Zero;
    }

    /// <summary>Puts the body back in the kept pose with the kept velocities.</summary>
    public virtual void Restore()
    {
        var body = Body;
        Node.Position = BodyData.position;
        Node.Rotation = BodyData.rotation;
        if (body == null) return;
        body.Velocity = BodyData.velocity;
        body.AngularVelocity = BodyData.angularVelocity;
    }

    /// <summary>A sudden push: <paramref name="force"/> as an impulse.</summary>
    public virtual void Impact(Vector3 force) => Body?.AddForce(force, ForceMode.Impulse);

    /// <summary>Sets the body turning faster by <paramref name="angularVelocity"/> (radians per second about the world axes), whatever its mass.</summary>
    public void Spin(Vector3 angularVelocity) => Body?.AddTorque(angularVelocity, ForceMode.VelocityChange);

    public virtual void Explode(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier) =>
        Body?.AddExplosionForce(explosionForce, explosionPosition, explosionRadius, upwardsModifier, ForceMode.Impulse);

    private Rigidbody? Body
    {
        get
        {
            if (!isInited) Init();
            return rb;
        }
    }
}
