/*
 * Checks how a tween counts time: the frame it ends on, the progress it shows until then and how
 * it follows scaled or unscaled time. Advance returns true while the tween runs and false from the
 * frame that ends it, so it serves as the loop condition throughout. Progress is read before the
 * first Advance, which is how the start value gets seen.
 */
using System.Collections;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Tweens;

public class TweenTests
{
    private sealed class Owner : Component;

    /// <summary>Advances until done; the number of advances it took.</summary>
    private static int FramesToEnd(Tween tween, float frame)
    {
        // Starts at 1 because the call that returns false is an advance too: 63 true results and
        // one false make 64.
        var frames = 1;
        while (tween.Advance(frame)) frames++;
        return frames;
    }

    /// <summary>
    /// In exact decimals the last three pairs would take 300, 35 and 3 frames. Rounding leaves one
    /// of the two sums just short of the end, which costs it one more frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 64, TweenSum.Fraction, 64)]
    [InlineData(1f, 1f / 64, TweenSum.Seconds, 64)]
    // Floats: the two sums end a frame apart, each way round, which is why callers keep theirs.
    [InlineData(5f, 1f / 60, TweenSum.Fraction, 301)]
    [InlineData(5f, 1f / 60, TweenSum.Seconds, 300)]
    [InlineData(0.7f, 0.02f, TweenSum.Fraction, 35)]
    [InlineData(0.7f, 0.02f, TweenSum.Seconds, 36)]
    [InlineData(0.3f, 0.1f, TweenSum.Fraction, 4)]
    [InlineData(0.3f, 0.1f, TweenSum.Seconds, 3)]
    public void Ends_on_the_first_frame_that_reaches_the_duration(float duration, float frame, TweenSum sum, int frames)
    {
        Assert.Equal(frames, FramesToEnd(new Tween(duration, sum: sum), frame));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reports_each_running_frame_and_then_exactly_the_end(bool backward)
    {
        var tween = new Tween(0.5f, backward: backward);
        var seen = new List<float>();
        // Recording comes before advancing, so the end value is not in the list: 0.5 seconds at
        // 0.125 gives four entries, and the fourth Advance returns false.
        do seen.Add(tween.Progress);
        while (tween.Advance(0.125f));
        float[] forward = [0f, 0.25f, 0.5f, 0.75f];
        Assert.Equal(backward ? [1f, 0.75f, 0.5f, 0.25f] : forward, seen);
        Assert.True(tween.IsDone);
        Assert.Equal(backward ? 0f : 1f, tween.Progress);
        Assert.False(tween.Advance(0.125f));                     // done stays done
        Assert.Equal(backward ? 0f : 1f, tween.Progress);
    }

    /// <summary>
    /// Zero, negative and NaN durations must all act alike. A plain division of elapsed time by
    /// duration would give NaN for 0 / 0 and never reach 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(0f, 0f)]                                          // even a frame of no time
    [InlineData(-1f, 0.125f)]
    [InlineData(float.NaN, 0f)]
    public void A_duration_of_nothing_shows_its_start_and_ends_on_the_next_frame(float duration, float frame)
    {
        foreach (var sum in new[] { TweenSum.Fraction, TweenSum.Seconds })
        {
            var tween = new Tween(duration, sum: sum);
            Assert.False(tween.IsDone);
            Assert.Equal(0f, tween.Progress);
            Assert.False(tween.Advance(frame));
            Assert.True(tween.IsDone);
            Assert.Equal(1f, tween.Progress);
        }
    }

    // The clock is handed in: World.Current belongs to whichever test world was made or stepped last.
    private static IEnumerator Run(Tween tween, FrameTime time, List<float> seen)
    {
        // The first value is recorded inside StartRoutine, and each later step adds one more,
        // using the time of the frame in which the routine resumes.
        do
        {
            seen.Add(tween.Progress);
            yield return null;
        } while (tween.Advance(time));
        seen.Add(tween.Progress);
    }

    [Fact]
    public void Game_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        var w = new TestWorld();
        var owner = w.Add<Owner>();
        var scaled = new List<float>();
        var unscaled = new List<float>();
        w.World.Time.TimeScale = 0.5f;
        var slow = owner.StartRoutine(Run(new Tween(1f), w.World.Time, scaled));
        var steady = owner.StartRoutine(Run(new Tween(1f, unscaled: true), w.World.Time, unscaled));

        w.Step(64, 1f / 64);
        Assert.True(steady.IsDone);
        // That makes 65 values: 0/64 to 63/64, then 1. They can be compared exactly because 64ths
        // have no rounding in a float.
        Assert.Equal(Enumerable.Range(0, 64).Select(k => k / 64f).Append(1f), unscaled);
        Assert.False(slow.IsDone);
        Assert.Equal(0.5f, scaled[^1]);

        w.World.Time.TimeScale = 0;                               // paused: game time stands still
        w.Step(10, 1f / 64);
        Assert.Equal(0.5f, scaled[^1]);
        // One value at the start, 64 from the running frames and 10 from the paused ones: a pause
        // stops the tween's time, but the routine still resumes each frame.
        Assert.Equal(75, scaled.Count);

        w.World.Time.TimeScale = 0.5f;
        // The remaining half takes 64 frames at half scale, so 63 must leave it running.
        w.Step(63, 1f / 64);
        Assert.False(slow.IsDone);
        w.Step(1, 1f / 64);
        Assert.True(slow.IsDone);
        Assert.Equal(1f, scaled[^1]);
    }

    [Fact]
    public void A_routine_that_runs_a_tween_allocates_nothing_per_frame()
    {
        var w = new TestWorld();
        var owner = w.Add<Owner>();
        // The run records 1 + 64 + 600 = 665 values, so the list never has to grow while
        // allocations are measured. The 30 second tween would need 1920 frames and cannot end in
        // that time either.
        var seen = new List<float>(capacity: 2048);
        var routine = owner.StartRoutine(Run(new Tween(30f), w.World.Time, seen));
        w.Step(64);                                               // warm-up
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(routine.IsDone);
        Assert.Equal(0, allocated);
    }
}
