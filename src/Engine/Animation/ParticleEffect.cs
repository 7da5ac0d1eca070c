using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// Emits and simulates simple particles (smoke puffs, sparks, coins and stars) with the frame time.
/// What it looks like is authored; the renderer reads <see cref="Particles"/> each frame.
/// Random picks come from the world's random source, so a seeded world repeats exactly.
/// </summary>
public sealed class ParticleEffect : Component
{
    public bool PlayOnAwake = true;
    /// <summary>Whether emission starts over after each <see cref="Duration"/>.</summary>
    public bool Looping = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    /// <summary>Runs on unscaled time (keeps going through slow motion).</summary>
    public bool UnscaledTime;
    public float RatePerSecond = 10f;
    public ParticleBurst[] Bursts = [];
    public FloatRange StartLifetime = new(1f, 1.5f);
    public FloatRange StartSpeed = new(1f, 1f);
    public FloatRange StartSize = new(0.2f, 0.2f);
    /// <summary>Size at the end of life as a multiple of the start size (smoke grows, sparks shrink).</summary>
    public float SizeAtEnd = 1f;
    public Color ColorStart = Color.White;
    public Color ColorEnd = new(1f, 1f, 1f, 0f);
    /// <summary>Acceleration in world units per second squared, in world space.</summary>
    public Vector3 Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public EmitterShape Shape = EmitterShape.Cone;
    public float Radius;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle = 25f;
    public SimulationSpace Space = SimulationSpace.Local;
    public int MaxParticles = 100;
    /// <summary>Picture of one particle; a soft round dot when empty.</summary>
    public Sprite? Sprite;

    private readonly EmissionCycle cycle = new();
    private ParticleState[] states = [];
    private Particle[] views = [];
    private int count;

    /// <summary>True while emitting: from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsPlaying => cycle.Playing;
    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => cycle.Playing || count > 0;
    public int ParticleCount => count;

    /// <summary>The live particles in world space. The span is only valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (count == 0) return [];
            var local = Space == SimulationSpace.Local;
            var toWorld = local ? Node.LocalToWorld : Matrix4x4.Identity;
            var scale = local ? MeanScale(Node.LossyScale) : 1f;
            for (var i = 0; i < count; i++)
            {
                ref readonly var p = ref states[i];
                var life = p.Age / p.Lifetime;
                var color = Color.LerpUnclamped(ColorStart, ColorEnd, life);
                color = color.WithAlpha(color.A * p.FadeFactor);
                var size = p.Size * (1f + (SizeAtEnd - 1f) * life) * scale;
                views[i] = new Particle(local ? Vector3.Transform(p.Position, toWorld) : p.Position, size, color);
            }
            return views.AsSpan(0, count);
        }
    }

    /// <summary>Starts emitting (a running effect goes on undisturbed); child effects too unless told not to.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var fx in Family(withChildren))
            if (!fx.cycle.Playing) fx.cycle.Restart();
    }

    /// <summary>Stops emitting; live particles fade out over what is left of their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (var fx in Family(withChildren)) fx.StopSelf();
    }

    /// <summary>Removes every live particle at once; emission is not affected.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var fx in Family(withChildren)) fx.count = 0;
    }

    // Kept for the next call: an effect plays with every sale.
    private readonly List<ParticleEffect> family = [];

    private List<ParticleEffect> Family(bool withChildren)
    {
        family.Clear();
        if (withChildren) Node.GetComponentsInChildren(includeInactive: true, family);
        else family.Add(this);
        return family;
    }

    private void StopSelf()
    {
        if (!cycle.Playing) return;
        cycle.Stop();
        for (var i = 0; i < count; i++)
            if (states[i].FadeFrom < 0f) states[i].FadeFrom = states[i].Age;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play(false);
    }

    protected internal override void OnDisable()
    {
        cycle.Stop();
        count = 0;
    }

    protected internal override void Update()
    {
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Simulate(dt);
        var due = cycle.Advance(this, dt);
        for (var i = 0; i < due && Emit(); i++) { }
    }

    private void Simulate(float dt)
    {
        var gravity = Space == SimulationSpace.Local ? Node.InverseTransformDirection(Gravity) : Gravity;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < count;)
        {
            ref var p = ref states[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = states[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private bool Emit()
    {
        var max = Math.Max(0, MaxParticles);
        if (count >= max) return false;
        if (states.Length != max)
        {
            Array.Resize(ref states, max);
            views = new Particle[max];
        }
        var random = World.Random;
        EmitterSampling.Pick(Shape, Radius, ConeAngle, random, out var position, out var direction);
        var velocity = direction * StartSpeed.Pick(random);
        if (Space == SimulationSpace.World)
        {
            position = Node.TransformPoint(position);
            velocity = Node.TransformDirection(velocity);
        }
        states[count++] = new ParticleState
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f),
            Size = MathF.Max(StartSize.Pick(random), 0f),
            FadeFrom = -1f,
        };
        return true;
    }

    private static float MeanScale(Vector3 s) => (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
}
