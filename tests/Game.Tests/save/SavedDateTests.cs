/*
 * Checks how SavedDate packs a moment into one long and reads it back against a clock in another
 * time zone. ManualClock supplies a chosen UTC instant and offset.
 */
namespace Coinworks.Game.Tests.Save;

public class SavedDateTests
{
    private static readonly DateTime Utc = new(2025, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void A_local_instant_is_stored_as_its_utc_ticks_with_the_local_kind()
    {
        var clock = new ManualClock(Utc, TimeSpan.FromHours(3));
        var packed = SavedDate.Now(clock);

        Assert.True(packed < 0);
        // The sign bit marks the local kind; subtracting long.MinValue removes it and leaves the
        // UTC ticks.
        Assert.Equal(Utc.Ticks, packed - long.MinValue);
        Assert.Equal(packed, SavedDate.Encode(clock.Now, clock));
    }

    [Fact]
    public void A_local_date_keeps_its_instant_across_a_change_of_time_zone()
    {
        var packed = SavedDate.Now(new ManualClock(Utc, TimeSpan.FromHours(3)));
        var travelled = new ManualClock(Utc.AddMinutes(10), TimeSpan.FromHours(-5));

        var decoded = SavedDate.Decode(packed, travelled);
        // The stored instant, 09:30 UTC, reads as 04:30 at five hours behind.
        Assert.Equal((DateTimeKind.Local, new DateTime(2025, 3, 14, 4, 30, 0)), (decoded.Kind, DateTime.SpecifyKind(decoded, DateTimeKind.Unspecified)));
        // Counted between instants: ten minutes are 600 seconds, whatever the offsets.
        Assert.Equal(600, SavedDate.SecondsSince(packed, travelled));
    }

    [Fact]
    public void Zero_means_not_set_and_decodes_to_the_first_day()
    {
        var zero = SavedDate.Decode(0, new ManualClock(Utc, TimeSpan.FromHours(3)));
        Assert.Equal((DateTime.MinValue, DateTimeKind.Unspecified), (zero, zero.Kind));
        Assert.False(SavedDate.IsSet(0));
    }
}
