namespace Coinworks.Engine;

/// <summary>
/// Decides how a frame loop waits between input polls. Sleeping is kind to the machine, but where the
/// system wakes a sleeping thread late (virtual machines often take milliseconds) a click can start and
/// end unseen; after a few late wake-ups the loop spins for a while instead, then tries sleeping again.
/// </summary>
public sealed class IdleWaitPolicy
{
    /// <summary>A sleep that returns this much later than asked counts as late.</summary>
    public const double LateBy = 0.0015;
    /// <summary>Sleeps watched before judging; this many late ones among them mean spinning.</summary>
    public const int Window = 200;
    public const int LateLimit = 2;
    /// <summary>How long spinning lasts before sleeping is tried again.</summary>
    public const double SpinSeconds = 30;

    /// <summary>How often late wake-ups have switched the loop to spinning.</summary>
    public int SpinPeriods { get; private set; }

    private int sleeps;
    private int late;
    private double spinUntil = double.NegativeInfinity;

    /// <summary>Whether to sleep (rather than spin) at <paramref name="now"/> with <paramref name="remaining"/> seconds left.</summary>
    public bool ShouldSleep(double now, double remaining) => now >= spinUntil && remaining > LateBy;

    /// <summary>Reports a sleep of <paramref name="asked"/> seconds that took <paramref name="took"/>, ending at <paramref name="now"/>.</summary>
    public void Slept(double now, double asked, double took)
    {
        sleeps++;
        if (took - asked > LateBy) late++;
        if (late >= LateLimit)
        {
            spinUntil = now + SpinSeconds;
            sleeps = late = 0;
            SpinPeriods++;
        }
        else if (sleeps >= Window) sleeps = late = 0;
    }
}
