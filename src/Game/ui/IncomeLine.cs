using System.Globalization;

/// <summary>
/// How the level screen writes the income of a state and the time to its goal: "+1,234/min" (beside the
/// coin counter, so the coins go without saying) and
/// "goal in ~12 min", into characters so the twice-a-second refresh makes no string.
/// </summary>
public static class IncomeLine
{
    public const int MaxLength = Amounts.MaxLength + 24;

    /// <summary>"+{coins}/min"; returns the characters written.</summary>
    public static int WriteRate(long perMinute, Span<char> room, bool fullDigits)
    {
        room[0] = '+';
        var n = 1 + Amounts.Write(perMinute, room[1..], fullDigits);
        return n + Copy("/min", room[n..]);
    }

    /// <summary>"goal in ~12 min" (under a minute, "goal in under a minute"); returns the characters written.</summary>
    public static int WriteEta(double seconds, Span<char> room)
    {
        var n = Copy("goal in ", room);
        if (seconds < 60) return n + Copy("under a minute", room[n..]);
        room[n++] = '~';
        var minutes = (long)Math.Min(Math.Round(seconds / 60), 1e12);
        var inv = CultureInfo.InvariantCulture;
        int w;
        if (minutes < 60) room[n..].TryWrite(inv, $"{minutes} min", out w);
        else if (minutes < 48 * 60) room[n..].TryWrite(inv, $"{minutes / 60} h {minutes % 60} min", out w);
        else room[n..].TryWrite(inv, $"{minutes / 1440} d {minutes % 1440 / 60} h", out w);
        return n + w;
    }

    private static int Copy(string text, Span<char> room)
    {
        text.AsSpan().CopyTo(room);
        return text.Length;
    }
}
