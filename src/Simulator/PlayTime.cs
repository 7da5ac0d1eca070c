using System.Globalization;

namespace Coinworks.Simulator;

/// <summary>Game time as the reports write it: hours, minutes and seconds of simulated play.</summary>
internal static class PlayTime
{
    public static string Format(double seconds)
    {
        var s = (long)Math.Floor(Math.Max(0, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }

    /// <summary>Minutes with one decimal ("7.5 min"), for the balance targets.</summary>
    public static string Minutes(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:0.0} min");
}
