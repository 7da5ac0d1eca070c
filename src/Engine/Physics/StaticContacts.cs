using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// Stops rigid bodies at the static colliders of their <see cref="Rigidbody.CollideWith"/> layers. A body
/// that has sunk into one is moved out the shortest way; impulses at the corners that touch take away
/// the speed into the surface (keeping a bounce of a hard hit), rub off sliding, and turn the body where
/// they act off its centre, so a box that lands on an edge tips over onto a face.
/// </summary>
internal sealed class StaticContacts
{
    // Sinking left in place, so a resting body keeps touching instead of hopping.
    private const float Slop = 0.005f;
    // Corners this close to the surface count as touching it.
    private const float Margin = 0.02f;
    // Slower hits do not bounce, so a resting body stays still.
    private const float BounceSpeed = 0.5f;
    // Slower than this while touching for SettleTime seconds, a body comes to rest; the wait lets a body
    // caught on an edge tip over first.
    private const float RestSpeed = 0.05f;
    private const float SettleTime = 0.25f;
    private const int Iterations = 6;

    private readonly List<(Collider Collider, OrientedBox Box, float Reach)> statics = [];
    private readonly List<Collider> own = [];
    private readonly List<(OrientedBox Box, float Reach)> ownBoxes = [];
    private readonly Vector3[] corners = new Vector3[8];
    private readonly Vector3[] points = new Vector3[8];
    private readonly float[] targets = new float[8];
    private readonly float[] pushes = new float[8];
    private readonly Vector3[] levers = new Vector3[8];
    private readonly float[] resistances = new float[8];

    /// <param name="owners">The body each collider moves with (null: static), by the colliders' order.</param>
    public void Resolve(List<Rigidbody> bodies, List<Collider> colliders, Rigidbody?[] owners, float deltaTime)
    {
        if (!bodies.Exists(Collides)) return;
        statics.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !c.IsActiveAndEnabled || owners[i] != null) continue;
            var box = c.WorldBox;
            statics.Add((c, box, box.Reach));
        }
        foreach (var body in bodies)
        {
            if (!Collides(body)) continue;
            own.Clear();
            for (var i = 0; i < colliders.Count; i++)
                if (!colliders[i].IsTrigger && owners[i] == body) own.Add(colliders[i]);
            // The body's boxes hold until a contact moves it, however many obstacles it is tested against.
            var stale = true;
            var touching = false;
            foreach (var (obstacle, box, reach) in statics)
            {
                if (!body.CollideWith.Contains(obstacle.Node.Layer)) continue;
                for (var j = 0; j < own.Count; j++)
                {
                    if (stale) MeasureOwn();
                    stale = false;
                    var (shapeBox, shapeReach) = ownBoxes[j];
                    if (!shapeBox.Penetration(box, shapeReach + reach, out var normal, out var depth)) continue;
                    touching |= Separate(body, own[j], normal, depth, box, deltaTime);
                    stale = true;
                }
            }
            var slow = touching && body.Velocity.Length() < RestSpeed && body.AngularVelocity.Length() < RestSpeed * 4f;
            body.stillTime = slow ? body.stillTime + deltaTime : 0f;
            if (body.stillTime >= SettleTime)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    private static bool Collides(Rigidbody b) => !b.IsKinematic && b.CollideWith.Value != 0;

    private void MeasureOwn()
    {
        ownBoxes.Clear();
        foreach (var shape in own)
        {
            var box = shape.WorldBox;
            ownBoxes.Add((box, box.Reach));
        }
    }

    /// <summary>Moves the body out of an obstacle it has sunk into and answers the touch with impulses.</summary>
    private bool Separate(Rigidbody body, Collider shape, Vector3 normal, float depth, in OrientedBox obstacle, float deltaTime)
    {
        var move = normal * MathF.Max(0f, depth - Slop);
        body.Node.Position += move;
        var box = shape.WorldBox;
        var count = ContactPoints(box, obstacle);
        if (count == 0) return true;

        var centre = body.Position;
        var inverseMass = body.Mass > 0 ? 1f / body.Mass : 1f;
        // The box stays put while the impulses act, so its inertia and each corner's resistance along
        // the normal hold for every pass.
        var inertia = new BoxInertia(body.Mass, box);
        var surface = Vector3.Dot(obstacle.Center, normal) + obstacle.Radius(normal);
        for (var k = 0; k < count; k++)
        {
            var r = points[k] - centre;
            var into = Vector3.Dot(VelocityAt(body, r), normal);
            // A corner still above the surface may come down as far as the surface in this step, no more:
            // held up early, a body would rest tilted on corners that do not touch.
            var gap = Vector3.Dot(points[k], normal) - surface;
            targets[k] = gap > 0f ? -gap / deltaTime : into < -BounceSpeed ? -into * Math.Clamp(body.Bounciness, 0f, 1f) : 0f;
            pushes[k] = 0f;
            levers[k] = r;
            resistances[k] = Resistance(inertia, inverseMass, r, normal);
        }
        // The velocities stay in locals through the passes: each corner's push feeds the next corner's.
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        for (var pass = 0; pass < Iterations; pass++)
        {
            for (var k = 0; k < count; k++)
            {
                var r = levers[k];
                var along = Vector3.Dot(velocity + Vector3.Cross(spin, r), normal);
                var change = (targets[k] - along) / resistances[k];
                // The surface only ever pushes: the total push at a corner never turns into a pull.
                var total = MathF.Max(pushes[k] + change, 0f);
                var impulse = normal * (total - pushes[k]);
                velocity += impulse * inverseMass;
                spin += inertia.Apply(Vector3.Cross(r, impulse));
                pushes[k] = total;
            }
        }
        body.Velocity = velocity;
        body.AngularVelocity = spin;
        for (var k = 0; k < count; k++) Rub(body, inertia, inverseMass, levers[k], normal, pushes[k]);
        return true;
    }

    /// <summary>Friction at one corner: stops its sliding, within the share of the push it got.</summary>
    private static void Rub(Rigidbody body, in BoxInertia inertia, float inverseMass, Vector3 r, Vector3 normal, float push)
    {
        var velocity = VelocityAt(body, r);
        var slide = velocity - normal * Vector3.Dot(velocity, normal);
        var speed = slide.Length();
        if (speed < 1e-6f || push <= 0f) return;
        var direction = slide / speed;
        var stop = speed / Resistance(inertia, inverseMass, r, direction);
        Apply(body, inertia, inverseMass, r, -direction * MathF.Min(stop, Math.Max(body.Friction, 0f) * push));
    }

    /// <summary>
    /// Where the two boxes touch: the body's corners inside the obstacle, else the obstacle's corners
    /// inside the body, else the one point of the body nearest the obstacle (edge on edge).
    /// </summary>
    private int ContactPoints(in OrientedBox box, in OrientedBox obstacle)
    {
        var count = Inside(box, obstacle, 0);
        if (count == 0) count = Inside(obstacle, box, 0);
        if (count == 0)
        {
            points[0] = box.ClosestPoint(obstacle.ClosestPoint(box.Center));
            count = 1;
        }
        return count;
    }

    private int Inside(in OrientedBox of, in OrientedBox container, int count)
    {
        of.GetCorners(corners);
        foreach (var corner in corners)
            if (container.Contains(corner, Margin)) points[count++] = corner;
        return count;
    }

    private static Vector3 VelocityAt(Rigidbody body, Vector3 r) => body.Velocity + Vector3.Cross(body.AngularVelocity, r);

    /// <summary>How much one unit of impulse along <paramref name="direction"/> at <paramref name="r"/> changes the speed there.</summary>
    private static float Resistance(in BoxInertia inertia, float inverseMass, Vector3 r, Vector3 direction)
    {
        var turn = inertia.Apply(Vector3.Cross(r, direction));
        return inverseMass + Vector3.Dot(direction, Vector3.Cross(turn, r));
    }

    private static void Apply(Rigidbody body, in BoxInertia inertia, float inverseMass, Vector3 r, Vector3 impulse)
    {
        body.Velocity += impulse * inverseMass;
        body.AngularVelocity += inertia.Apply(Vector3.Cross(r, impulse));
    }
}
