namespace Coinworks.Engine;

/// <summary>
/// Keeps a window's frames on a fixed schedule. Each frame ends at a deadline one frame after the last;
/// the driver spends the time left before it polling input. A frame that runs late eats into the next
/// one's idle time, so the average rate holds; one that is more than a whole frame late starts a new
/// schedule instead of rushing frames to catch up.
/// </summary>
public sealed class FramePacer
{
    private double lastStart = double.NaN;

    /// <summary>When the current frame's idle time ends, in the caller's seconds.</summary>
    public double Deadline { get; private set; } = double.NaN;

    /// <summary>
    /// Starts a frame at <paramref name="now"/> seconds aiming at <paramref name="framesPerSecond"/>
    /// (0 or less: no waiting). Returns the seconds since the previous frame started (one frame the first time).
    /// </summary>
    public double BeginFrame(double now, int framesPerSecond)
    {
        var frame = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;
        var elapsed = double.IsNaN(lastStart) ? (frame > 0 ? frame : 1.0 / 60) : now - lastStart;
        lastStart = now;
        if (frame == 0)
            Deadline = now;
        else if (double.IsNaN(Deadline) || Deadline + frame <= now)
            Deadline = now + frame;
        else
            Deadline += frame;
        return Math.Max(0, elapsed);
    }

    /// <summary>Seconds left before the deadline (0 once it has passed).</summary>
    public double Remaining(double now) => double.IsNaN(Deadline) ? 0 : Math.Max(0, Deadline - now);
}
