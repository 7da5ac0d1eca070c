/*
 * Runs the coroutine helpers on a bare world, stepping it by hand so that callback times can be
 * compared exactly. A step is one frame of 1/64 s, so 64 steps make a second, and these binary
 * fractions add up without rounding error. The tests go from waits and repeats through lerps and
 * their settings to scale, alpha and chained routines. Many compare what happens inside the call
 * itself, before any step, with what happens on later frames.
 */
using System.Numerics;

namespace Coinworks.Game.Tests.Util;

public class CoroutineTemplateTests
{
    private sealed class Owner : Component;

    /// <summary>
    /// The owner is the component the routines run on. The caller disposes the world.
    /// </summary>
    private static (GameWorld, Owner) Setup()
    {
        var w = new GameWorld();
        return (w, w.Add<Owner>());
    }

    private static float Now(GameWorld w) => w.World.Time.Time;

    [Fact]
    public void A_zero_wait_still_acts_on_a_later_step_and_a_next_frame_action_one_frame_on()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var log = new List<string>();
            CoroutineTemplate.WaitAndDoCoroutine(owner, 0, () => log.Add("wait " + w.World.Time.FrameCount));
            CoroutineTemplate.DoAfterNextFrameCoroutine(owner, () => log.Add("next " + w.World.Time.FrameCount));
            // Even a wait of zero does not call back inside the starting call, so code after it
            // can rely on the action not having run yet.
            Assert.Empty(log);
            w.Step();
            Assert.Equal(["wait 1", "next 1"], log);
        }
    }

    [Fact]
    public void A_counted_repeat_waits_before_each_call_and_ends_in_the_last_step()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var log = new List<(string, float)>();
            CoroutineTemplate.RepeatCoroutine(owner, 3, 0.25f, i => log.Add(("a" + i, Now(w))), () => log.Add(("end", Now(w))));
            Assert.Empty(log);
            w.Step(64);
            // The end callback shares the time of the last call, 3 × 0.25 = 0.75 s; no fourth
            // interval is waited.
            Assert.Equal([("a0", 0.25f), ("a1", 0.5f), ("a2", 0.75f), ("end", 0.75f)], log);

            var none = new List<string>();
            CoroutineTemplate.RepeatCoroutine(owner, 0, 0.25f, i => none.Add("a" + i), () => none.Add("end"));
            // A count of zero calls the end at once, without a step and without any repeat.
            Assert.Equal(["end"], none);
        }
    }

    [Fact]
    public void An_endless_repeat_calls_at_once_then_every_interval_until_stopped()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var calls = new List<(int, float)>();
            // This overload takes no count and, unlike the counted one, makes its first call
            // before waiting.
            var item = CoroutineTemplate.RepeatCoroutine(owner, 0.5f, i => calls.Add((i, Now(w))));
            Assert.Equal([(0, 0f)], calls);
            w.Step(64);
            item.Stop();
            w.Step(64);
            // The second batch of steps adds nothing after `Stop`; otherwise calls at 1.5 and 2 s
            // would follow.
            Assert.Equal([(0, 0f), (1, 0.5f), (2, 1f)], calls);
        }
    }

    [Theory]
    [InlineData(false, new[] { 10f })]
    [InlineData(true, new[] { 0f })]
    public void A_lerp_reports_the_start_at_once_and_exactly_the_end_last(bool pingPong, float[] last)
    {
        var (w, owner) = Setup();
        using (w)
        {
            var values = new List<float>();
            var ends = 0;
            CoroutineTemplate.LerpCoroutine(owner, 1f, 0f, 10f, values.Add, () => ends++, new CoroutineTemplate.Settings { pingPong = pingPong });
            Assert.Equal([0f], values);
            // About three seconds, enough for the one-second lerp in both modes.
            w.Step(200);

            Assert.Equal(1, ends);
            Assert.Equal(last, values[^1..]);
            var peak = values.IndexOf(10f);
            // The far end is hit exactly and only once, also when the lerp turns round there.
            Assert.Equal(1, values.Count(v => v == 10f));
            // Pairs each value up to the peak with its successor: the way up must rise strictly,
            // with no repeated value.
            Assert.True(values.Take(peak + 1).Zip(values.Skip(1).Take(peak)).All(p => p.Second > p.First));
            if (pingPong) Assert.True(values.Skip(peak).Zip(values.Skip(peak + 1)).All(p => p.Second < p.First));
        }
    }

    [Fact]
    public void A_delay_with_the_early_report_shows_the_start_before_and_after_the_delay()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var reports = new List<(float Value, float Time)>();
            // The first flag asks for a report of the start value ahead of the delay; the second
            // argument is the delay in seconds.
            var settings = new CoroutineTemplate.Settings(true, 0.5f, false, false, 0, null);
            CoroutineTemplate.LerpCoroutine(owner, 0.25f, 2f, 4f, v => reports.Add((v, Now(w))), null, settings);
            Assert.Equal([(2f, 0f)], reports);
            // 31 frames are 0.484 s, just short of the delay. The next step reaches 0.5 s and
            // reports the start value again.
            w.Step(31);
            Assert.Single(reports);
            w.Step();
            Assert.Equal((2f, 0.5f), reports[1]);
        }
    }

    [Fact]
    public void A_repeating_lerp_ends_every_cycle_and_delays_only_the_first()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var ends = new List<float>();
            var settings = new CoroutineTemplate.Settings(false, 0.25f, false, true, 0.125f, null);
            // The update callback may be null when only the cycle ends matter.
            CoroutineTemplate.LerpCoroutine(owner, 0.5f, 0f, 1f, null, () => ends.Add(Now(w)), settings);
            w.Step(128);
            // Cycle: 0.5 s of lerp, then the 0.125 s interval (its wait ends one frame later at most).
            Assert.Equal([0.75f, 1.375f, 2f], ends);
        }
    }

    [Fact]
    public void A_lerp_of_no_time_reports_the_end_in_its_first_step()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var values = new List<float>();
            var ended = false;
            CoroutineTemplate.LerpCoroutine(owner, 0f, 3f, 7f, values.Add, () => ended = true);
            // No step has been run: with zero duration the call itself reports the end and
            // finishes, and the start value 3 is never reported.
            Assert.Equal([7f], values);
            Assert.True(ended);
        }
    }

    [Fact]
    public void Scale_to_on_one_axis_leaves_the_others_as_they_are_now()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var node = owner.Node;
            node.LocalScale = new Vector3(1, 1, 1);
            CoroutineTemplate.ScaleTo(owner, node, new Vector3(5, 3, 5), 0.5f, CoroutineTemplate.Axis.Y);
            w.Step(8);
            // Changed in mid-run, after 8 of 32 frames. A routine that had stored the whole scale
            // at its start would write the old X and Z back.
            node.LocalScale = node.LocalScale with { X = 2, Z = 9 };
            w.Step(40);
            // Y reached its target of 3; the 5s given for X and Z are ignored because the axis is
            // Y only.
            Assert.Equal(new Vector3(2, 3, 9), node.LocalScale);
        }
    }

    [Fact]
    public void Change_alpha_fades_a_graphic_and_keeps_its_colour()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var image = owner.Node.AddComponent<Image>();
            image.Color = new Color(1, 0.5f, 0.25f, 1);
            var ended = false;
            CoroutineTemplate.ChangeAlpha(owner, 0.5f, image, 0, () => ended = true);
            w.Step(16);
            // 16 frames are 0.25 s, half of the fade, so alpha is halfway from 1 to 0.
            Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), image.Color);
            w.Step(16);
            Assert.Equal((new Color(1, 0.5f, 0.25f, 0), true), (image.Color, ended));
        }
    }

    [Fact]
    public void Links_of_a_chain_start_after_the_previous_routine_and_its_interval()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var starts = new List<(string, float)>();
            var gap = new CoroutineTemplate.Settings { interval = 0.25f };
            // The flag after the owner says whether to start now: true for the head, false for
            // links that `Then` starts later. A start is recognised by the report of value 0, and
            // the interval set here holds back the next link even though nothing repeats.
            var head = CoroutineTemplate.LerpCoroutine(owner, true, 0.5f, 0f, 1f, v => { if (v == 0) starts.Add(("a", Now(w))); }, null, gap);
            head.Then(CoroutineTemplate.LerpCoroutine(owner, false, 0.5f, 0f, 1f, v => { if (v == 0) starts.Add(("b", Now(w))); }, null, gap))
                .Then(CoroutineTemplate.LerpCoroutine(owner, false, 0.5f, 0f, 1f, v => { if (v == 0) starts.Add(("c", Now(w))); }));
            w.Step(160);
            // a: 0.5 s and its 0.25 s interval; b likewise; the next link may start one frame after the wait ends.
            Assert.Equal(["a", "b", "c"], starts.Select(s => s.Item1));
            Assert.InRange(starts[1].Item2, 0.75f, 0.75f + GameWorld.Frame);
            // Measured from b's real start, so a frame lost before b does not count against c.
            Assert.InRange(starts[2].Item2 - starts[1].Item2, 0.75f, 0.75f + GameWorld.Frame);
        }
    }

    [Fact]
    public void Then_halts_a_running_item_and_the_chain_resumes_the_same_routine_later()
    {
        var (w, owner) = Setup();
        using (w)
        {
            var values = new List<float>();
            var head = CoroutineTemplate.LerpCoroutine(owner, true, 0.25f, 0f, 1f, null);
            // Started without the flag, it runs at once and reports 0 before `Then` takes it over.
            var running = CoroutineTemplate.LerpCoroutine(owner, 1f, 0f, 8f, values.Add);
            var link = head.Then(running);
            w.Step(8);
            // The head needs 16 frames; after 8 the halted item has reported nothing more.
            Assert.Equal([0f], values);
            Assert.Same(head, link.ParrentCoroutine);

            w.Step(24);
            // Resumed where it stopped: the next value is one frame on, not a new start at 0.
            Assert.Equal(0.125f, values[1]);
            Assert.Single(values, 0f);
        }
    }

    [Fact]
    public void The_curve_presets_run_from_zero_to_one()
    {
        var ease = CoroutineTemplate.EaseInOutCurve;
        // The ease fits 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625.
        Assert.Equal((0f, 0.5f, 1f, 0.15625f), (ease.Evaluate(0), ease.Evaluate(0.5f), ease.Evaluate(1), ease.Evaluate(0.25f)));
        Assert.Equal(0.3f, CoroutineTemplate.LinearCurve.Evaluate(0.3f));
        // Two reads give two curve objects, so changing one does not alter the next one read.
        Assert.NotSame(CoroutineTemplate.LinearCurve, CoroutineTemplate.LinearCurve);
    }
}
