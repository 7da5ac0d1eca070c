using System.Runtime.InteropServices;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Sleeps the calling thread for a fraction of a millisecond or more with the monotonic clock's own
/// precision (clock_nanosleep), so the frame loop can wait between input polls without spinning.
/// </summary>
internal static partial class PreciseSleep
{
    private const int ClockMonotonic = 1;
    private const int Interrupted = 4; // EINTR: a signal arrived; sleep on for what is left

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private static readonly bool Available = OperatingSystem.IsLinux();

    [ThreadStatic]
    private static ManualResetEventSlim? fallback;

    /// <summary>Sleeps for <paramref name="seconds"/> (nothing for 0 or less).</summary>
    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        if (!Available)
        {
            // Elsewhere a timed wait: millisecond precision, still no spinning.
            fallback ??= new ManualResetEventSlim();
            fallback.Wait(TimeSpan.FromSeconds(seconds));
            return;
        }
        var nanoseconds = (long)(seconds * 1e9);
        var request = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        while (clock_nanosleep(ClockMonotonic, 0, in request, out var left) == Interrupted) request = left;
    }

    [LibraryImport("libc")]
    private static partial int clock_nanosleep(int clock, int flags, in TimeSpec request, out TimeSpec remaining);
}
