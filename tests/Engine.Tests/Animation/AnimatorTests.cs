/*
 * Tests the Animator on small node trees built in code: its parameters, the transitions between
 * states, and the motions that pose nodes, show them or play effects. The helpers Param, When and
 * Go shorten the set-up, and Building gives a ready two-state example. A test sets parameters and
 * steps the TestWorld, because states and poses change in a step and not in the setter. Steps are
 * counted in frames of 1/64 s, so a duration of 0.5 s is 32 steps.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Animation;

public class AnimatorTests
{
    private static AnimatorParameter Param(string name, AnimatorParameterKind kind = AnimatorParameterKind.Bool) =>
        new() { Name = name, Kind = kind };

    /// <summary>
    /// The calls with IsTrue, IsFalse and Trigger leave the value at 0; the integer comparisons
    /// pass the number to compare with.
    /// </summary>
    private static AnimatorCondition When(string parameter, ConditionMode mode, int value = 0) =>
        new() { Parameter = parameter, Mode = mode, Value = value };

    /// <summary>
    /// An empty from lets the transition start in any state, and a call without conditions makes
    /// one that has nothing to wait for.
    /// </summary>
    private static AnimatorTransition Go(string from, string to, params AnimatorCondition[] conditions) =>
        new() { From = from, To = to, Conditions = conditions };

    /// <summary>A building whose "Body" bobs while "Work" is true.</summary>
    private static (TestWorld, Animator, Node body) Building()
    {
        var w = new TestWorld();
        var root = w.Node("Factory");
        var body = root.AddChild("Body");
        // A rest position away from zero tells a motion that adds to the rest pose from one that
        // overwrites it.
        body.LocalPosition = new Vector3(1, 2, 3);
        var animator = root.Attach(new Animator
        {
            Parameters = [Param("Work")],
            States =
            [
                new() { Name = "Idle" },
                new()
                {
                    Name = "Working", BlendIn = 0.25f,
                    Motions = [new() { Kind = MotionKind.Position, Target = "Body", Amplitude = new(0, 0.5f, 0), Frequency = 2 }],
                },
            ],
            Transitions = [Go("Idle", "Working", When("Work", ConditionMode.IsTrue)), Go("Working", "Idle", When("Work", ConditionMode.IsFalse))],
        });
        return (w, animator, body);
    }

    [Fact]
    public void Parameters_keep_their_kinds_and_defaults()
    {
        var w = new TestWorld();
        var animator = w.Node().Attach(new Animator
        {
            Parameters = [new() { Name = "On", DefaultBool = true }, new() { Name = "CarState", Kind = AnimatorParameterKind.Int, DefaultInt = 3 }, Param("Go", AnimatorParameterKind.Trigger)],
        });

        Assert.True(animator.GetBool("On"));
        Assert.Equal(3, animator.GetInteger("CarState"));
        Assert.True(animator.HasParameter("Go"));
        Assert.False(animator.HasParameter("Work"));

        // The new values differ from the defaults, and the steps in between show that updating the
        // animator does not set them back.
        animator.SetBool("On", false);
        animator.SetInteger("CarState", -2);
        animator.SetTrigger("Go");
        w.Step(4);
        Assert.False(animator.GetBool("On"));
        Assert.Equal(-2, animator.GetInteger("CarState"));
        Assert.True(animator.GetBool("Go")); // nothing tests it, so it stays set
        animator.ResetTrigger("Go");
        Assert.False(animator.GetBool("Go"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_log_one_error_per_name()
    {
        var w = new TestWorld();
        using var log = new LogCapture();
        // CarState is declared as an integer, so using it as a boolean or a trigger is the
        // mistyped case, while Work is not declared at all.
        var animator = w.Node("Truck").Attach(new Animator { Parameters = [Param("CarState", AnimatorParameterKind.Int)] });

        animator.SetBool("Work", true);
        animator.SetBool("Work", false);
        Assert.False(animator.GetBool("Work"));
        animator.SetBool("CarState", true);
        animator.SetTrigger("CarState");
        w.Step();

        // Five wrong calls give two errors: three calls share the name Work and two share
        // CarState. The repeats stay silent, so a faulty call made in every frame cannot flood the
        // log.
        Assert.Equal(2, log.Errors.Count());
        Assert.Single(log.Errors, e => e.Contains("\"Work\"", StringComparison.Ordinal) && e.Contains("Truck", StringComparison.Ordinal));
        // The mistyped setters must not have touched the integer, which still has its default of
        // 0.
        Assert.Equal(0, animator.GetInteger("CarState"));
    }

    [Fact]
    public void Work_moves_the_target_from_rest_smoothly_and_brings_it_back_to_rest()
    {
        var (w, animator, body) = Building();
        var rest = body.LocalPosition;
        var path = new List<float>();
        // Adds the height after each step to one list over all phases, so the later check for
        // jumps also covers the frames where the state changes.
        void Run(int frames) { for (var i = 0; i < frames; i++) { w.Step(); path.Add(body.LocalPosition.Y); } }

        Run(8);
        Assert.Equal(rest, body.LocalPosition);

        animator.SetBool("Work", true);
        // 40 frames are 0.625 s. The blend into Working takes the first 0.25 s, or 16 frames,
        // which leaves 24 frames of full motion to pass 0.3 of the 0.5 amplitude.
        Run(40);
        Assert.Equal("Working", animator.CurrentState);
        Assert.Contains(path, y => MathF.Abs(y - rest.Y) > 0.3f);

        animator.SetBool("Work", false);
        Run(24);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(rest, body.LocalPosition);
        // A pop would show as one big step between frames; the bob itself moves under 0.1 a frame.
        for (var i = 1; i < path.Count; i++) Assert.True(MathF.Abs(path[i] - path[i - 1]) < 0.1f, $"jump at frame {i}");

        // At rest the animator leaves the node to others.
        body.LocalPosition = new Vector3(5, 5, 5);
        // The animator is in Idle, which has no motions, so this step must not write the rest pose
        // over the position just set.
        w.Step();
        Assert.Equal(new Vector3(5, 5, 5), body.LocalPosition);
    }

    [Fact]
    public void A_held_pose_is_written_back_over_any_other_move_and_the_world_pose_follows()
    {
        // A clip that holds the body still: a fixed lift and a fixed turn, the same numbers every frame.
        var w = new TestWorld();
        var root = w.Node("Crane");
        var body = root.AddChild("Body");
        var tip = body.AddChild("Tip");
        // The tip lies one unit along Z from the body. Turning the body 90 degrees about Y carries
        // it to X = 1, so its world position shows whether the turn reached the child.
        tip.LocalPosition = new Vector3(0, 0, 1);
        root.Attach(new Animator
        {
            States =
            [
                new()
                {
                    // No amplitude is given, so the wave adds nothing and the offsets alone make
                    // the pose: a lift of 2 and a turn of 90 degrees. An animator that skips
                    // writing when its own result has not changed would fail the moves below.
                    Name = "Hold",
                    Motions =
                    [
                        new() { Kind = MotionKind.Position, Target = "Body", Wave = Waveform.Square, Offset = new(0, 2, 0) },
                        new() { Kind = MotionKind.Rotation, Target = "Body", Wave = Waveform.Square, Offset = new(0, 90, 0) },
                    ],
                },
            ],
        });
        w.Step(3);
        var held = (body.LocalPosition, body.LocalRotation, tip.Position);
        Assert.Equal(2f, held.LocalPosition.Y);
        Assert.Equal(1f, held.Item3.X, 4);

        // The moves run one after the other on the same node, each starting from the pose that the
        // step before has put back.
        foreach (var move in new Action[]
        {
            () => body.LocalPosition = Vector3.Zero,
            () => body.LocalRotation = Quaternion.Identity,
            () => body.LocalScale = new Vector3(3),
            // -0 reads as equal to +0 but is another number: it must be put back too.
            () => body.LocalPosition = new Vector3(-0f, 2, 0),
        })
        {
            move();
            // Reading the child here lets any cached world pose take in the foreign move, so the
            // last check of the loop fails if the write-back does not refresh it.
            _ = tip.Position;
            w.Step();
            Assert.Equal(held.LocalPosition, body.LocalPosition);
            // Equality cannot tell -0 from +0, so the sign is tested by itself.
            Assert.False(float.IsNegative(body.LocalPosition.X));
            Assert.Equal(held.LocalRotation, body.LocalRotation);
            // No motion targets the scale, yet a node the animator is holding gets its rest scale
            // back too.
            Assert.Equal(Vector3.One, body.LocalScale);
            Assert.Equal(held.Item3, tip.Position);
        }
    }

    [Fact]
    public void A_trigger_is_consumed_once_and_waits_for_a_transition_that_tests_it()
    {
        var w = new TestWorld();
        var gate = w.Node("Gate");
        var animator = gate.Attach(new Animator
        {
            Parameters = [Param("OpenGate", AnimatorParameterKind.Trigger)],
            States =
            [
                new() { Name = "Closed" },
                new() { Name = "Open", Loop = false, Duration = 0.5f, Next = "Closed" },
            ],
            Transitions = [Go("Closed", "Open", When("OpenGate", ConditionMode.Trigger))],
        });

        animator.SetTrigger("OpenGate");
        // One step both takes the transition and clears the trigger; the gate does not need a
        // second frame to open.
        w.Step();
        Assert.Equal("Open", animator.CurrentState);
        Assert.False(animator.GetBool("OpenGate"));

        // 32 steps are the 0.5 s that Open lasts. It does not loop, so it then goes to its Next
        // state without any transition being listed for it.
        w.Step(32);
        Assert.Equal("Closed", animator.CurrentState);
        // A further second without reopening shows that the trigger was used up and did not just
        // wait for the gate to close.
        w.Step(64);
        Assert.Equal("Closed", animator.CurrentState);

        // Set while open: nothing leaves "Open" on it, so it is kept for the next time the gate is closed.
        animator.SetTrigger("OpenGate");
        w.Step();
        animator.SetTrigger("OpenGate");
        // Eight steps are well short of the 32 that Open lasts, so the gate is still in its first
        // opening and the second trigger is pending.
        w.Step(8);
        Assert.Equal("Open", animator.CurrentState);
        Assert.True(animator.GetBool("OpenGate"));
        // Open runs out during these steps, the gate closes, and the kept trigger opens it again.
        // The state reads Open as before, so the cleared trigger is what proves the second
        // opening.
        w.Step(32);
        Assert.Equal("Open", animator.CurrentState);
        Assert.False(animator.GetBool("OpenGate"));
    }

    /// <summary>
    /// Columns are the mode, the number compared with, the parameter's value and whether the
    /// transition fires. The rows with 2 against 2 fix the edge: Greater and Less are strict.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.Equal, 2, 2, true)]
    [InlineData(ConditionMode.Equal, 2, 3, false)]
    [InlineData(ConditionMode.NotEqual, 2, 3, true)]
    [InlineData(ConditionMode.Greater, 2, 3, true)]
    [InlineData(ConditionMode.Greater, 2, 2, false)]
    [InlineData(ConditionMode.Less, 2, 1, true)]
    [InlineData(ConditionMode.Less, 2, 2, false)]
    public void Int_conditions_compare_with_their_value_and_any_state_does_not_restart_itself(ConditionMode mode, int value, int set, bool fires)
    {
        var w = new TestWorld();
        var animator = w.Node().Attach(new Animator
        {
            Parameters = [new() { Name = "CarState", Kind = AnimatorParameterKind.Int, DefaultInt = value }],
            States = [new() { Name = "Idle" }, new() { Name = "Hit" }],
            Transitions = [Go("", "Hit", When("CarState", mode, value))],
        });
        animator.SetInteger("CarState", set);
        w.Step(9);
        Assert.Equal(fires ? "Hit" : "Idle", animator.CurrentState);
        // The first of the nine steps enters Hit, and the other eight add up to 8/64 = 0.125 s.
        // The condition stays true all along, so if the any-state transition could enter Hit
        // again, the time would keep starting over.
        if (fires) Assert.Equal(8 * TestWorld.Frame, animator.StateTime);
    }

    [Fact]
    public void Exit_time_holds_a_transition_back_until_the_state_has_run_that_long()
    {
        var w = new TestWorld();
        // The transition has no conditions, so the exit time alone decides when it is taken.
        var animator = w.Node().Attach(new Animator
        {
            States = [new() { Name = "Puff" }, new() { Name = "Rest" }],
            Transitions = [new() { From = "Puff", To = "Rest", ExitTime = 0.5f }],
        });
        // 31 frames are about 0.484 s, just under the exit time; the next step makes it 0.5 s, and
        // reaching the limit is enough.
        w.Step(31);
        Assert.Equal("Puff", animator.CurrentState);
        w.Step();
        Assert.Equal("Rest", animator.CurrentState);
    }

    [Fact]
    public void A_state_shows_nodes_and_plays_effects_while_it_lasts()
    {
        var w = new TestWorld();
        var root = w.Node("Truck");
        var load = root.AddChild("Load");
        // Hidden at rest, so that being visible later can only come from the SetActive motion; the
        // smoke likewise does not start by itself.
        load.SetActive(false);
        var smoke = root.AddChild("Smoke").Attach(new ParticleEffect { PlayOnAwake = false });
        var animator = root.Attach(new Animator
        {
            Parameters = [Param("CarState", AnimatorParameterKind.Int)],
            States =
            [
                new() { Name = "Idle" },
                new()
                {
                    Name = "Loaded",
                    Motions = [new() { Kind = MotionKind.SetActive, Target = "Load" }, new() { Kind = MotionKind.PlayEffect, Target = "Smoke", Delay = 0.25f }],
                },
            ],
            Transitions = [Go("", "Loaded", When("CarState", ConditionMode.Equal, 3)), Go("", "Idle", When("CarState", ConditionMode.NotEqual, 3))],
        });

        // The two any-state transitions have opposite conditions: 3 leads to Loaded and every
        // other number to Idle, so one is always the wanted state.
        animator.SetInteger("CarState", 3);
        w.Step();
        Assert.True(load.ActiveSelf);
        Assert.False(smoke.IsPlaying);
        // 16 frames are the 0.25 s delay of the effect, counted from entering Loaded; the node,
        // which has no delay, was already shown in the first step.
        w.Step(16);
        Assert.True(smoke.IsPlaying);

        animator.SetInteger("CarState", 0);
        // Leaving the state takes back both motions within one step: the node returns to its
        // hidden rest and the effect stops.
        w.Step();
        Assert.False(load.ActiveSelf);
        Assert.False(smoke.IsPlaying);
    }

    [Fact]
    public void Broken_references_are_reported_and_the_rest_still_plays()
    {
        var w = new TestWorld();
        // Capturing starts before the animator is attached, so errors are caught whether they are
        // logged on attaching or in the first step.
        using var log = new LogCapture();
        var root = w.Node("Shop");
        var animator = root.Attach(new Animator
        {
            States =
            [
                new()
                {
                    Name = "Spin",
                    Motions =
                    [
                        new() { Kind = MotionKind.Position, Target = "Missing/Roof", Amplitude = Vector3.One },
                        new() { Kind = MotionKind.PlayEffect },
                        new() { Kind = MotionKind.Rotation, Wave = Waveform.Constant, Amplitude = new(0, 90, 0) },
                    ],
                },
            ],
            Transitions = [Go("Spin", "Nowhere"), Go("Spin", "Spin", When("Work", ConditionMode.IsTrue))],
        });
        w.Step(4);
        // The four faults are a path with no node, an effect motion on a node without an effect, a
        // transition to a state that does not exist, and a condition on an undeclared parameter.
        Assert.Equal(4, log.Errors.Count());
        // The transition to Nowhere has no condition to hold it back, yet it must not take the
        // animator out of Spin.
        Assert.Equal("Spin", animator.CurrentState);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, root.LocalRotation).X, 3); // turned a quarter about Y
    }
}
