/// <summary>
/// Saved dates in the packed 64-bit form: bits 0–61 are 100 ns ticks since 0001-01-01, bits 62–63 the
/// kind (0 unspecified, 1 UTC, 2 local). Local instants are stored as their UTC ticks with kind 2, so
/// they survive a change of time zone; 0 means "not set".
/// </summary>
public static class SavedDate
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long LocalKind = unchecked((long)0x8000_0000_0000_0000);

    /// <summary>The clock's current local time, packed.</summary>
    public static long Now(IClock clock) => FromUtcTicks(clock.UtcNow.Ticks);

    /// <summary>Packs a time as a local instant; a time that is not UTC is read as local time on this clock.</summary>
    public static long Encode(DateTime time, IClock clock)
    {
        var utcTicks = time.Kind == DateTimeKind.Utc ? time.Ticks : time.Ticks - LocalOffset(clock).Ticks;
        return FromUtcTicks(utcTicks);
    }

    /// <summary>Unpacks a saved date; local ones come back in the clock's current local time.</summary>
    public static DateTime Decode(long value, IClock clock)
    {
        var ticks = Math.Min(value & TicksMask, DateTime.MaxValue.Ticks);
        switch ((ulong)value >> 62)
        {
            case 0: return new DateTime(ticks, DateTimeKind.Unspecified);
            case 1: return new DateTime(ticks, DateTimeKind.Utc);
            default:
                var local = Math.Clamp(ticks + LocalOffset(clock).Ticks, 0, DateTime.MaxValue.Ticks);
                return new DateTime(local, DateTimeKind.Local);
        }
    }

    public static bool IsSet(long value) => value != 0;

    /// <summary>Seconds from a saved date to now; negative when the date lies ahead.</summary>
    public static double SecondsSince(long value, IClock clock) => (clock.Now - Decode(value, clock)).TotalSeconds;

    /// <summary>The clock's distance from UTC, whole minutes (two reads of a real clock differ by a hair).</summary>
    public static TimeSpan LocalOffset(IClock clock) =>
        TimeSpan.FromMinutes(Math.Round((clock.Now.Ticks - clock.UtcNow.Ticks) / (double)TimeSpan.TicksPerMinute));

    private static long FromUtcTicks(long utcTicks) => Math.Clamp(utcTicks, 0, DateTime.MaxValue.Ticks) | LocalKind;
}
