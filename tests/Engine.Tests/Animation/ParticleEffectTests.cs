/*
 * Steps ParticleEffect components through a TestWorld and checks how many particles they emit, how
 * those age, when playing ends and where the particles sit. Each test builds its own world,
 * attaches an effect, steps a counted number of frames and then reads the effect's state. The
 * counts rest on a frame of 1/64 second: 16 frames are half of a 0.5 second life. The burst
 * appears only with the first step, so a particle's age is one frame less than the steps taken.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Animation;

public class ParticleEffectTests
{
    /// <summary>A one-shot effect: one burst at the start, fixed lifetime, no rate emission.</summary>
    private static ParticleEffect Burst(TestWorld w, int count, float lifetime = 0.5f, int max = 100, string name = "fx") =>
        w.Node(name).Attach(OneShot(count, lifetime, max));

    /// <summary>
    /// With the rate at zero the burst is the one source of particles. Both ends of the lifetime
    /// range are equal, so they all die on the same frame, and only alpha differs between the two
    /// colours, so alpha shows how much life is left.
    /// </summary>
    private static ParticleEffect OneShot(int count, float lifetime = 0.5f, int max = 100) => new()
    {
        Looping = false,
        Duration = 0.25f,
        RatePerSecond = 0f,
        Bursts = [new() { Time = 0f, Count = count }],
        StartLifetime = new(lifetime, lifetime),
        MaxParticles = max,
        ColorStart = new Color(1, 0, 0, 1),
        ColorEnd = new Color(1, 0, 0, 0),
    };

    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 20, 0)]
    public void A_burst_emits_its_count_up_to_the_particle_limit(int count, int max, int live)
    {
        var w = new TestWorld();
        var fx = Burst(w, count, max: max);
        w.Step();
        Assert.Equal(live, fx.ParticleCount);
        Assert.Equal(live, fx.Particles.Length);
        // Eight more frames make the particles 0.125 seconds old, well inside their 0.5 second
        // life, so a changed count would mean a second emission or an early death.
        w.Step(8);
        Assert.Equal(live, fx.ParticleCount);
    }

    [Fact]
    public void Particles_fade_over_their_life_and_die_when_it_is_over()
    {
        var w = new TestWorld();
        var fx = Burst(w, 10, lifetime: 0.5f);
        w.Step(17); // the burst comes on the first frame, so the particles are 16 frames old: half their life
        Assert.Equal(10, fx.ParticleCount);
        Assert.Equal(0.5f, fx.Particles[0].Color.A, 4);
        // Now 32 frames have run and the particles are 31 frames old, one short of 0.5 seconds.
        // The next step brings them to 32 / 64 = 0.5 and must remove all ten at once.
        w.Step(15);
        Assert.Equal(10, fx.ParticleCount);
        w.Step();
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Rate_emission_runs_for_the_duration_of_a_cycle_that_does_not_loop()
    {
        var w = new TestWorld();
        // Eight a second for one second makes 8 particles. Their 10 second life outlasts the two
        // seconds stepped here, so none die and the count shows emission alone.
        var fx = w.Node().Attach(new ParticleEffect { Looping = false, Duration = 1f, RatePerSecond = 8f, StartLifetime = new(10f, 10f) });
        w.Step(64);
        Assert.Equal(8, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        w.Step(64);
        Assert.Equal(8, fx.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_fade_out()
    {
        var w = new TestWorld();
        var fx = w.Node().Attach(new ParticleEffect { RatePerSecond = 64f, StartLifetime = new(1f, 1f), ColorEnd = Color.White });
        w.Step(32);
        var live = fx.ParticleCount;
        // At 64 a second one particle falls due each frame, so 32 frames give about 32. The range
        // also accepts a last one that is still pending.
        Assert.InRange(live, 31, 32);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        // Starting at the largest float lets the first comparison pass. After that the highest
        // alpha must drop on each frame; merely holding steady fails.
        var alpha = float.MaxValue;
        for (var i = 0; i < 30; i++)
        {
            w.Step();
            Assert.True(fx.ParticleCount <= live);
            var newest = Newest(fx);
            Assert.True(newest < alpha, "particles should keep fading after a stop");
            alpha = newest;
        }
        // With the 30 frames above this makes 70 since the stop, more than the 64 frames a
        // particle lives, so even the last one emitted is gone.
        w.Step(40);
        Assert.False(fx.IsAlive);
    }

    /// <summary>
    /// Takes the highest alpha as that of the newest particle, since alpha falls with age. It
    /// returns 0 when no particle is left.
    /// </summary>
    private static float Newest(ParticleEffect fx)
    {
        var most = 0f;
        foreach (var p in fx.Particles) most = MathF.Max(most, p.Color.A);
        return most;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_and_stop_reach_child_effects_when_asked(bool withChildren)
    {
        var w = new TestWorld();
        var parent = w.Node("Win").Attach(new ParticleEffect { PlayOnAwake = false });
        var childNode = parent.Node.AddChild("Stars");
        var child = childNode.Attach(new ParticleEffect { PlayOnAwake = false });

        parent.Play(withChildren);
        Assert.True(parent.IsPlaying);
        Assert.Equal(withChildren, child.IsPlaying);

        // The child is started in both cases so that Stop begins from the same state: asked to
        // include children it stops the child too, otherwise the child plays on.
        child.Play(false);
        parent.Stop(withChildren);
        Assert.False(parent.IsPlaying);
        Assert.Equal(!withChildren, child.IsPlaying);
    }

    [Fact]
    public void Local_particles_follow_their_node_and_world_ones_stay_behind()
    {
        var w = new TestWorld();
        var local = Burst(w, 1, lifetime: 5f, name: "local");
        var world = w.Node("world").Attach(OneShot(1, lifetime: 5f));
        // Space is set before the first step, so it is already in force when the burst is emitted.
        world.Space = SimulationSpace.World;
        w.Step();
        var localAt = local.Particles[0].Position;
        var worldAt = world.Particles[0].Position;

        // No step runs between the move and the reads, so the position of a local particle has to
        // follow the node's current place at the moment it is read.
        local.Node.LocalPosition += new Vector3(10, 0, 0);
        world.Node.LocalPosition += new Vector3(10, 0, 0);
        Assert.Equal(localAt + new Vector3(10, 0, 0), local.Particles[0].Position);
        Assert.Equal(worldAt, world.Particles[0].Position);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static Particle[] Run()
        {
            var w = new TestWorld();
            var fx = w.Node().Attach(new ParticleEffect
            {
                RatePerSecond = 30f, Bursts = [new() { Count = 5 }], Shape = EmitterShape.Sphere, Radius = 0.5f,
                StartSpeed = new(1f, 3f), StartSize = new(0.1f, 0.4f), Gravity = new(0, -9.8f, 0), Drag = 0.5f,
            });
            w.Step(40);
            return fx.Particles.ToArray();
        }
        var first = Run();
        // 40 frames at 30 a second emit about 18 particles on top of the burst of 5. The check
        // keeps the comparison below from passing on two empty arrays.
        Assert.True(first.Length > 10);
        Assert.Equal(first, Run());
        // Two runs would also match if every particle were alike, so distinct positions show that
        // the seeded values really spread.
        Assert.True(first.Select(p => p.Position).Distinct().Count() == first.Length);
    }
}
