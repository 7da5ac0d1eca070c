using System.Numerics;

/// <summary>
/// Blows a set of physics elements about from a point when set off. With <see cref="FromRest"/> each blast
/// starts from the pose the pieces had when the blast was made: they are put back, shown and thrown
/// again, so the same pieces serve every time.
/// </summary>
public class TriggerExplosion : TriggerElement
{
    [Authored] private PhysicsElement[] Elements = [];
    /// <summary>Where the blast is; this node when empty.</summary>
    [Authored] private Node? Centre;
    [Authored] private float Force = 5f;
    /// <summary>How far the blast reaches, its push falling off to nothing there; 0 reaches everything at full force.</summary>
    [Authored] private float Radius;
    /// <summary>How far below the centre the push seems to come from, which lifts what it throws.</summary>
    [Authored] private float UpwardsModifier;
    [Authored] private bool FromRest;
    /// <summary>The most radians per second of tumble each piece is given, about an axis of its own; the
    /// blast itself pushes through the pieces' centres and does not turn them.</summary>
    [Authored] private float Spin;

    protected override void Awake()
    {
        if (!FromRest) return;
        foreach (var element in Elements) element?.Save();
    }

    public override void Activate()
    {
        base.Activate();
        var at = Centre != null ? Centre.Position : Node.Position;
        foreach (var piece in Elements)
        {
            if (piece == null) continue;
            if (FromRest)
            {
                piece.Restore();
                piece.Visible = true;
            }
            piece.Explode(Force, at, Radius, UpwardsModifier);
            if (Spin > 0) piece.Spin(Tumble());
        }
    }

    // An axis picked evenly over the sphere, at between half and all of the most spin.
    private Vector3 Tumble()
    {
        var random = World.Random;
        var y = 2f * random.Value() - 1f;
        var angle = 2f * MathF.PI * random.Value();
        var ring = MathF.Sqrt(1f - y * y);
        return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle)) * (Spin * (0.5f + 0.5f * random.Value()));
    }
}
