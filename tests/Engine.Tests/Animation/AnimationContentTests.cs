/*
 * Plays animations described in YAML on a loaded scene, to show that authored content drives nodes
 * and particle effects as objects built in code do. Load writes the prefab and a scene to a
 * content folder and loads them into a new world; Run then steps that world by a span of game
 * time. The tests set animator parameters between such spans and read the node poses and particle
 * counts, so the times in the YAML and those passed to Run have to fit together.
 */
using System.Numerics;
using Coinworks.Engine;
using Coinworks.Engine.Tests.Content;

namespace Coinworks.Engine.Tests.Animation;

/// <summary>The looks are authored in YAML; these drive them the way the game does.</summary>
public class AnimationContentTests
{
    /// <summary>
    /// The tests lean on these numbers: the puff comes 0.25 s into a 0.5 s cycle and its particles
    /// live 0.4 s; going back to Idle blends over 0.25 s; the gate stays open for 1 s and blends
    /// shut over 0.5 s.
    /// </summary>
    private const string Factory = """
        name: Factory
        components:
          - type: Animator
            Parameters: [{ Name: Work, Kind: Bool }]
            States:
              - { Name: Idle, BlendIn: 0.25 }
              - Name: Working
                Duration: 0.5
                Motions:
                  - { Kind: Position, Target: Body, Wave: Sine, Amplitude: [0, 0.06, 0], Frequency: 4 }
                  - { Kind: Scale, Target: Body, Wave: Sine, Amplitude: [0.03, -0.05, 0.03], Frequency: 4 }
                  - { Kind: PlayEffect, Target: Body/Chimney, Delay: 0.25 }
            Transitions:
              - { From: Idle, To: Working, Conditions: [{ Parameter: Work, Mode: IsTrue }] }
              - { From: Working, To: Idle, Conditions: [{ Parameter: Work, Mode: IsFalse }] }
        children:
          - name: Body
            position: [0, 1, 0]
            children:
              - name: Chimney
                position: [0.4, 1.2, 0]
                components:
                  - type: ParticleEffect
                    PlayOnAwake: false
                    Looping: false
                    Duration: 0.1
                    RatePerSecond: 0
                    Bursts: [{ Time: 0, Count: 3 }]
                    StartLifetime: { Min: 0.4, Max: 0.4 }
                    StartSpeed: { Min: 0.4, Max: 0.7 }
                    StartSize: { Min: 0.25, Max: 0.35 }
                    SizeAtEnd: 2.5
                    ColorStart: "#e8e8e8cc"
                    ColorEnd: "#ffffff00"
                    Gravity: [0, 0.3, 0]
                    ConeAngle: 12
                    Space: World
          - name: Gate
            components:
              - type: Animator
                Parameters: [{ Name: OpenGate, Kind: Trigger }]
                States:
                  - { Name: Closed, BlendIn: 0.5 }
                  - Name: Open
                    Loop: false
                    Duration: 1
                    Next: Closed
                    Motions: [{ Kind: Rotation, Target: Arm, Wave: EaseInOut, Amplitude: [0, 0, 80], Period: 0.5 }]
                Transitions: [{ From: Closed, To: Open, Conditions: [{ Parameter: OpenGate, Mode: Trigger }] }]
            children: [{ name: Arm }]
        """;

    /// <summary>
    /// The world is used after the folder is disposed, so what the scene needs must have been read
    /// by the end of Scenes.Load. The seed is fixed to make the random particle values repeat from
    /// run to run.
    /// </summary>
    private static (World, Node) Load()
    {
        var folder = new ContentFolder().Prefab("Factory", Factory).Scene("Level_1", "nodes: [{ prefab: Factory }]");
        var library = folder.Open();
        var world = new World(new WorldOptions { Scenes = library, Assets = library, Random = new SeededRandom(3) });
        var scene = world.Scenes.Load("Level_1");
        folder.Dispose();
        return (world, scene.Find("Factory")!);
    }

    /// <summary>
    /// Takes 64 steps to the second: 0.375 gives 24 steps and 0.5 gives 32. A span that is no whole
    /// number of steps is rounded up.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (var i = 0; i < seconds * 64; i++) world.Step(TestWorld.Frame);
    }

    [Fact]
    public void A_building_bobs_and_puffs_while_it_works_and_a_gate_swings_up_and_back()
    {
        var (world, factory) = Load();
        var body = factory.Find("Body")!;
        var smoke = factory.Find("Body/Chimney")!.GetComponent<ParticleEffect>()!;

        factory.GetComponent<Animator>()!.SetBool("Work", true);
        // The puff starts at 0.25 s, so at 0.375 s its three particles are out and still within
        // their 0.4 s of life.
        Run(world, 0.375f);
        Assert.NotEqual(Vector3.One, body.LocalScale);
        Assert.Equal(3, smoke.ParticleCount);
        Run(world, 0.5f); // one puff per half-second cycle: the first has died, the second is out
        Assert.Equal(3, smoke.ParticleCount);

        factory.GetComponent<Animator>()!.SetBool("Work", false);
        // Half a second is twice Idle's blend of 0.25 s, so the body must be back at its authored
        // pose exactly and not just near it.
        Run(world, 0.5f);
        Assert.Equal(new Vector3(0, 1, 0), body.LocalPosition);
        Assert.Equal(Vector3.One, body.LocalScale);

        var arm = factory.Find("Gate/Arm")!;
        factory.Find("Gate")!.GetComponent<Animator>()!.SetTrigger("OpenGate");
        Run(world, 0.75f);
        // For a turn about Z alone, the quaternion's Z is the sine of half the angle: 80 degrees
        // gives sin 40, about 0.643, and twice the arcsine brings back 80 degrees.
        Assert.Equal(80f * MathUtil.Deg2Rad, 2 * MathF.Asin(arm.LocalRotation.Z), 3);
        // This reaches 1.75 s after the trigger. The gate leaves Open at about 1 s and has blended
        // shut by about 1.5 s, so the arm is at rest again.
        Run(world, 1f);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
    }

    [Fact]
    public void A_copy_animates_its_own_nodes_not_the_template_it_came_from()
    {
        var (world, factory) = Load();
        var copy = Component.Instantiate(factory);
        copy.LocalPosition = new Vector3(5, 0, 0);

        // Work is set on the copy alone. If the copy's animator still held the nodes of its
        // source, the source's body would move and its chimney would smoke, which the checks below
        // rule out.
        copy.GetComponent<Animator>()!.SetBool("Work", true);
        Run(world, 0.375f);

        Assert.NotEqual(Vector3.One, copy.Find("Body")!.LocalScale);
        Assert.Equal(Vector3.One, factory.Find("Body")!.LocalScale);
        Assert.True(copy.Find("Body/Chimney")!.GetComponent<ParticleEffect>()!.IsAlive);
        Assert.False(factory.Find("Body/Chimney")!.GetComponent<ParticleEffect>()!.IsAlive);
    }
}
