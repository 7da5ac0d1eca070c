namespace Coinworks.Engine;

/// <summary>The device's clock. Game code reads time only through this, so tests can move it.</summary>
public interface IClock
{
    /// <summary>Local time, with <see cref="DateTimeKind.Local"/>.</summary>
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one place that reads the real clock
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that stands still until told to move; local time is UTC plus a fixed offset.</summary>
public sealed class ManualClock(DateTime utcNow, TimeSpan? localOffset = null) : IClock
{
    public DateTime Current { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public TimeSpan LocalOffset { get; set; } = localOffset ?? TimeSpan.Zero;
    public DateTime Now => DateTime.SpecifyKind(Current + LocalOffset, DateTimeKind.Local);
    public DateTime UtcNow => Current;
    public void Advance(TimeSpan by) => Current += by;
}
