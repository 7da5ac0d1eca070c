/*
 * Checks when a routine's steps run, what each yielded value waits for and what ends a routine
 * early. Most tests start the Steps iterator on an owner component and then step the world by
 * hand. The iterator's log shows how far the routine has got, and the returned handle tells
 * whether it is done.
 */
using System.Collections;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Component;

    private static (TestWorld, Owner) Setup()
    {
        var w = new TestWorld();
        return (w, w.Add<Owner>());
    }

    /// <summary>
    /// Logs a line before each yield and "end" only once the last wait is over. To yield a single
    /// null, callers write (object?)null: a bare null would be taken as the params array itself,
    /// and reading its length would throw.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] yields)
    {
        for (var i = 0; i < yields.Length; i++)
        {
            log.Add($"step{i}");
            yield return yields[i];
        }
        log.Add("end");
    }

    [Fact]
    public void First_step_runs_inside_start_and_null_waits_one_frame()
    {
        var (w, owner) = Setup();
        var log = new List<string>();
        var r = owner.StartRoutine(Steps(log, null, null));
        Assert.Equal(["step0"], log);
        w.Step();
        Assert.Equal(["step0", "step1"], log);
        w.Step();
        Assert.Equal(["step0", "step1", "end"], log);
        Assert.True(r.IsDone);
    }

    [Theory]
    [InlineData(1f, 0.125f, 8)]
    [InlineData(1f, 0.02f, 50)]     // 0.02f is a hair under 0.02: the wait must still end on frame 50
    [InlineData(0f, 0.125f, 1)]     // a zero wait still ends on a later frame, never at once
    [InlineData(0.5f, 1f / 60f, 30)]
    public void Timed_wait_ends_on_the_first_frame_that_reaches_it(float seconds, float frame, int frames)
    {
        var (w, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Steps(log, new WaitSeconds(seconds)));
        // Every frame but the last must leave the wait running. With 1 second and 0.125 a frame,
        // seven steps show no "end" and the eighth brings it; with one expected frame the loop is
        // empty.
        for (var i = 1; i < frames; i++)
        {
            w.Step(1, frame);
            Assert.DoesNotContain("end", log);
        }
        w.Step(1, frame);
        Assert.Contains("end", log);
    }

    [Fact]
    public void Timed_wait_follows_time_scale_unless_unscaled()
    {
        var (w, owner) = Setup();
        var scaled = new List<string>();
        var unscaled = new List<string>();
        w.World.Time.TimeScale = 0.5f;
        owner.StartRoutine(Steps(scaled, new WaitSeconds(1f)));
        owner.StartRoutine(Steps(unscaled, new WaitSeconds(1f, unscaled: true)));
        // Eight frames of 0.125 make 1 unscaled second but only 0.5 of game time at half scale, so
        // the scaled wait needs eight more.
        w.Step(8, 0.125f);
        Assert.DoesNotContain("end", scaled);
        Assert.Contains("end", unscaled);
        w.Step(8, 0.125f);
        Assert.Contains("end", scaled);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_a_nested_iterator()
    {
        var (w, owner) = Setup();
        var log = new List<string>();
        var inner = owner.StartRoutine(Steps(log, new WaitSeconds(0.25f)));
        IEnumerator Outer()
        {
            yield return inner;
            log.Add("after inner");
            yield return Steps(log, (object?)null);
            log.Add("after nested");
        }
        owner.StartRoutine(Outer());
        w.Step(1, 0.125f);
        Assert.Equal(["step0"], log);
        // The 0.25 second wait ends on this second frame. The outer routine goes on in the same
        // frame, and the nested iterator takes its first step at once, with no frame lost in
        // between.
        w.Step(1, 0.125f);
        Assert.Equal(["step0", "end", "after inner", "step0"], log);
        w.Step();
        Assert.Equal(["step0", "end", "after inner", "step0", "end", "after nested"], log);
    }

    [Fact]
    public void Stop_one_and_stop_all()
    {
        var (w, owner) = Setup();
        var a = new List<string>();
        var b = new List<string>();
        var ra = owner.StartRoutine(Steps(a, null, null));
        var rb = owner.StartRoutine(Steps(b, null, null));
        owner.StopRoutine(ra);
        w.Step();
        Assert.Equal(["step0"], a);
        Assert.Equal(["step0", "step1"], b);
        owner.StopAllRoutines();
        // Without the stop, b would log "end" in this step.
        w.Step();
        Assert.Equal(["step0", "step1"], b);
        Assert.True(ra.IsDone && rb.IsDone);
        Assert.Equal(0, w.World.Routines.Count);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_ends_its_routines()
    {
        var (w, owner) = Setup();
        var log = new List<string>();
        var r = owner.StartRoutine(Steps(log, null, null));
        owner.Node.SetActive(false);
        // The node is active again before any step, which shows that deactivating ends a routine
        // for good and does not merely pause it.
        owner.Node.SetActive(true);
        w.Step(3);
        Assert.Equal(["step0"], log);
        Assert.True(r.IsDone);

        var r2 = owner.StartRoutine(Steps(log, (object?)null));
        Component.Destroy(owner.Node);
        w.Step();
        Assert.True(r2.IsDone);
        // The second "step0" comes from the first step of r2, taken inside StartRoutine; neither
        // routine got further.
        Assert.Equal(["step0", "step0"], log);
    }

    [Fact]
    public void Starting_on_an_inactive_node_is_refused_with_an_error()
    {
        using var capture = new LogCapture();
        var (_, owner) = Setup();
        owner.Node.SetActive(false);
        var log = new List<string>();
        // A refused start still returns a handle, already done, and the iterator is never entered,
        // so the log stays empty.
        var r = owner.StartRoutine(Steps(log, (object?)null));
        Assert.True(r.IsDone);
        Assert.Empty(log);
        Assert.Single(capture.Errors);
    }
}
