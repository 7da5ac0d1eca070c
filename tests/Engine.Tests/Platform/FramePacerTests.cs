/*
 * Feeds FramePacer made-up times in seconds: BeginFrame returns the time since the last frame and
 * sets Deadline, and Remaining gives the wait left until then.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

public class FramePacerTests
{
    /// <summary>
    /// A power of two, so the sums below are exact in binary and can be compared without a
    /// tolerance.
    /// </summary>
    private const double Frame = 1.0 / 64;

    [Fact]
    public void Steady_frames_keep_the_schedule_and_a_slightly_late_frame_shortens_the_next_wait()
    {
        var pacer = new FramePacer();
        Assert.Equal(Frame, pacer.BeginFrame(10, 64));
        Assert.Equal(10 + Frame, pacer.Deadline);

        // The frame ran a quarter of a frame past its deadline: the schedule holds.
        var late = 10 + Frame * 1.25;
        Assert.Equal(Frame * 1.25, pacer.BeginFrame(late, 64));
        // The deadline moves on from the old deadline, not from the late start, which leaves 0.75
        // of a frame to wait.
        Assert.Equal(10 + 2 * Frame, pacer.Deadline);
        Assert.Equal(Frame * 0.75, pacer.Remaining(late));
        Assert.Equal(0, pacer.Remaining(11));
    }

    [Fact]
    public void A_stall_of_several_frames_starts_a_new_schedule_instead_of_rushing()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame(0, 64);
        var afterStall = 0.5;
        // Half a second is 32 frames: the elapsed time is reported whole, but the schedule
        // restarts from now.
        Assert.Equal(0.5, pacer.BeginFrame(afterStall, 64));
        Assert.Equal(afterStall + Frame, pacer.Deadline);
    }

    [Fact]
    public void No_target_rate_means_no_waiting()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame(1, 0);
        Assert.Equal(0, pacer.Remaining(1));
        Assert.Equal(0.25, pacer.BeginFrame(1.25, 0));
        Assert.Equal(0, pacer.Remaining(1.25));
    }
}
