using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// Ray casts, trigger volumes and rigid bodies, stepped once per frame: bodies move, stop at the static
/// colliders of the layers they collide with, then trigger volumes hear of bodies entering. Colliders
/// and bodies take part while their components are enabled on active nodes.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly TriggerContacts contacts = new();
    private readonly StaticContacts solids = new();
    private OrientedBox[] boxes = [];
    private Rigidbody?[] owners = [];
    private float[] reaches = [];

    internal PhysicsWorld() { }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>
    /// Whether ray casts hit trigger colliders when the call does not say. On by default: a trigger is a
    /// collider like any other to a query, and a layer mask is how a caster leaves volumes out.
    /// </summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When on, bodies rest on a flat floor at <see cref="GroundHeight"/> instead of falling forever.</summary>
    public bool GroundEnabled { get; set; }
    public float GroundHeight { get; set; }
    /// <summary>Speed lost per second while sliding on the floor, as a multiple of gravity.</summary>
    public float GroundFriction { get; set; } = 0.6f;

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Register(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Unregister(Collider c) => colliders.Remove(c);

    internal void Register(Rigidbody b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
    }

    internal void Unregister(Rigidbody b) => bodies.Remove(b);

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/> on a layer of
    /// <paramref name="mask"/>; <paramref name="hitTriggers"/> overrides <see cref="QueriesHitTriggers"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask, bool? hitTriggers = null)
    {
        var found = false;
        hit = default;
        var best = maxDistance;
        var triggers = hitTriggers ?? QueriesHitTriggers;
        foreach (var c in colliders)
        {
            if (!Accepts(c, mask, triggers) || !c.Raycast(ray, out var h, best)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            best = h.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>The nearest hit on any layer, at any distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, out hit, float.PositiveInfinity, LayerMask.Everything);

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask, bool? hitTriggers = null)
    {
        var hits = new List<RaycastHit>();
        var triggers = hitTriggers ?? QueriesHitTriggers;
        foreach (var c in colliders)
            if (Accepts(c, mask, triggers) && c.Raycast(ray, out var h, maxDistance)) hits.Add(h);
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    // The layer and trigger tests first: being live is a walk up the tree.
    private static bool Accepts(Collider c, LayerMask mask, bool triggers) =>
        mask.Contains(c.Node.Layer) && (triggers || !c.IsTrigger) && c.IsActiveAndEnabled;

    internal void Step(float deltaTime)
    {
        foreach (var b in bodies) b.Integrate(deltaTime, Gravity);
        // Which body each collider moves with, asked once a step: it is a walk up the tree.
        var n = colliders.Count;
        if (boxes.Length < n)
        {
            boxes = new OrientedBox[Math.Max(n, boxes.Length * 2)];
            owners = new Rigidbody?[boxes.Length];
            reaches = new float[boxes.Length];
        }
        for (var i = 0; i < n; i++) owners[i] = colliders[i].AttachedRigidbody;
        if (deltaTime > 0) solids.Resolve(bodies, colliders, owners, deltaTime);
        if (GroundEnabled) RestOnGround(deltaTime);
        FindTriggerEntries();
        Array.Clear(owners, 0, n);
        contacts.Report();
    }

    /// <summary>
    /// A collider fires a trigger when the two overlap and at least one of them moves with a rigid body
    /// (not the same one): two static shapes never meet by themselves.
    /// </summary>
    private void FindTriggerEntries()
    {
        var n = colliders.Count;
        for (var i = 0; i < n; i++)
        {
            boxes[i] = colliders[i].WorldBox;
            reaches[i] = boxes[i].Reach;
        }
        contacts.Begin();
        for (var t = 0; t < n; t++)
        {
            var trigger = colliders[t];
            if (!trigger.IsTrigger) continue;
            for (var o = 0; o < n; o++)
            {
                if (o == t) continue;
                var body = owners[o];
                if (body == null && owners[t] == null) continue;
                if (body == owners[t]) continue;
                if (boxes[t].Overlaps(boxes[o], reaches[t] + reaches[o])) contacts.Overlapping(trigger, colliders[o]);
            }
        }
    }

    /// <summary>A plain floor: what sinks below it is lifted back, stops falling and slides to rest.</summary>
    private void RestOnGround(float dt)
    {
        foreach (var b in bodies)
        {
            if (b.IsKinematic) continue;
            var lowest = LowestPoint(b);
            if (lowest >= GroundHeight) continue;
            b.Node.Position += new Vector3(0, GroundHeight - lowest, 0);
            var v = b.Velocity;
            if (v.Y < 0) v.Y = 0;
            var slide = new Vector2(v.X, v.Z);
            var speed = slide.Length();
            var loss = GroundFriction * Gravity.Length() * dt;
            slide = speed > loss ? slide * (1f - loss / speed) : Vector2.Zero;
            b.Velocity = new Vector3(slide.X, v.Y, slide.Y);
            b.AngularVelocity = speed > loss ? b.AngularVelocity * (1f - loss / speed) : Vector3.Zero;
        }
    }

    private float LowestPoint(Rigidbody body)
    {
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < colliders.Count; i++)
            if (!colliders[i].IsTrigger && owners[i] == body) lowest = MathF.Min(lowest, colliders[i].WorldBox.MinY);
        return float.IsPositiveInfinity(lowest) ? body.Position.Y : lowest;
    }
}
