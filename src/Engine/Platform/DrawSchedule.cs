namespace Coinworks.Engine;

/// <summary>
/// Which of a window's frames are drawn. The game steps every frame whatever the window shows, so
/// production, saves and the offline bookkeeping do not depend on it; only the picture is spared: a
/// window in the background is redrawn <see cref="UnfocusedFramesPerSecond"/> times a second, a
/// minimised one never. How often input is polled between frames follows the same states.
/// </summary>
public sealed class DrawSchedule
{
    /// <summary>The most frames a second drawn while another window has the focus.</summary>
    public const int UnfocusedFramesPerSecond = 10;

    /// <summary>
    /// Seconds between two input polls while a visible window waits for its next frame: short enough that
    /// a 3 ms click is never pressed and released between two of them.
    /// </summary>
    public const double PollInterval = 0.001;

    // Frames start on a schedule with a little jitter; a frame a hair early still counts as on time.
    private const double Tolerance = 0.002;

    private double lastDrawn = double.NaN;
    private WindowPresence lastPresence = WindowPresence.Focused;

    /// <summary>Frames drawn so far.</summary>
    public long Drawn { get; private set; }

    /// <summary>
    /// Whether the frame starting at <paramref name="now"/> seconds is drawn while the window is
    /// <paramref name="presence"/>; <paramref name="mustDraw"/> forces it (the first frame, a screenshot).
    /// </summary>
    public bool ShouldDraw(double now, WindowPresence presence, bool mustDraw = false)
    {
        // Coming back into view the window shows the present at once, not a picture from before.
        var returned = presence != WindowPresence.Minimised && lastPresence == WindowPresence.Minimised;
        lastPresence = presence;
        var draw = mustDraw || double.IsNaN(lastDrawn) || returned || presence switch
        {
            WindowPresence.Focused => true,
            WindowPresence.Unfocused => now - lastDrawn >= 1.0 / UnfocusedFramesPerSecond - Tolerance,
            _ => false,
        };
        if (!draw) return false;
        lastDrawn = now;
        Drawn++;
        return true;
    }

    /// <summary>
    /// Seconds to wait before the next input poll, with <paramref name="remaining"/> seconds left before the
    /// frame's deadline: a minimised window cannot be clicked and waits for the deadline in one go.
    /// </summary>
    public static double NextWait(WindowPresence presence, double remaining) =>
        presence == WindowPresence.Minimised ? remaining : Math.Min(remaining, PollInterval);
}
