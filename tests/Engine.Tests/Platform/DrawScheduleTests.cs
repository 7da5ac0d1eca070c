/*
 * Feeds DrawSchedule made-up times and checks which frames it agrees to draw and how long it says
 * to wait. DrawnIn steps the caller's `now` through jittered frames and counts the draws, leaving
 * `now` at the end so the test can go on from there. Times given to one schedule run forward,
 * because its answers depend on earlier ones.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

public class DrawScheduleTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>Frames drawn in <paramref name="seconds"/> of 60 Hz frames in the given state.</summary>
    private static int DrawnIn(DrawSchedule schedule, ref double now, double seconds, WindowPresence presence)
    {
        var drawn = 0;
        // The steps differ from Frame by -0.4, 0 and +0.4 ms in turn, which cancels over three
        // frames and keeps the rate at 60 Hz. The 1e-9 stops rounding from adding a frame at the
        // end.
        for (var (i, end) = (0, now + seconds); now < end - 1e-9; i++, now += Frame + (i % 3 - 1) * 0.0004)
            if (schedule.ShouldDraw(now, presence)) drawn++;
        return drawn;
    }

    [Theory]
    [InlineData(WindowPresence.Focused, 60)]
    [InlineData(WindowPresence.Unfocused, DrawSchedule.UnfocusedFramesPerSecond)]
    [InlineData(WindowPresence.Minimised, 0)]
    public void Each_state_draws_its_share_of_a_second_of_slightly_jittered_frames(WindowPresence presence, int perSecond)
    {
        var schedule = new DrawSchedule();
        var now = 0.0;
        // Draws once before counting starts, so the first frame does not inflate the share
        // measured below.
        Assert.True(schedule.ShouldDraw(now, WindowPresence.Focused, mustDraw: true));
        now += Frame;
        var drawn = DrawnIn(schedule, ref now, 3, presence);
        // At 60 a second this allows 179 or 180 draws; at 0 it allows -1 to 0, so none.
        Assert.InRange(drawn, perSecond * 3 - 1, perSecond * 3);
    }

    [Fact]
    public void A_restored_window_draws_at_once_and_a_forced_frame_is_drawn_even_when_minimised()
    {
        var schedule = new DrawSchedule();
        var now = 0.0;
        Assert.True(schedule.ShouldDraw(now, WindowPresence.Unfocused), "the first frame is always drawn");
        now += Frame;
        Assert.Equal(0, DrawnIn(schedule, ref now, 1, WindowPresence.Minimised));
        Assert.True(schedule.ShouldDraw(now, WindowPresence.Unfocused), "back in view after a minimised spell");
        Assert.False(schedule.ShouldDraw(now + Frame, WindowPresence.Unfocused));
        Assert.True(schedule.ShouldDraw(now + 2 * Frame, WindowPresence.Minimised, mustDraw: true));
        // The first, the restored and the forced frame count; the refused one does not.
        Assert.Equal(3, schedule.Drawn);
    }

    [Theory]
    [InlineData(WindowPresence.Focused, 0.010, DrawSchedule.PollInterval)]
    [InlineData(WindowPresence.Unfocused, 0.010, DrawSchedule.PollInterval)]
    [InlineData(WindowPresence.Focused, 0.0004, 0.0004)]
    [InlineData(WindowPresence.Minimised, 0.010, 0.010)]
    public void Visible_windows_poll_input_every_millisecond_a_minimised_one_only_at_the_deadline(WindowPresence presence, double remaining, double wait)
    {
        Assert.Equal(wait, DrawSchedule.NextWait(presence, remaining));
    }
}
