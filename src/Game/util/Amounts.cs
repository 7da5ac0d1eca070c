using System.Globalization;

/// <summary>
/// How the game writes an amount of coins for the player: thousands separators up to
/// <see cref="ShortFrom"/>, then a short form (12.3M, 4.56B, 7.89T), then an exponent form (1.23e15) past
/// trillions. With full digits on, every amount is written out with separators. Log lines,
/// analytics and the saved document keep plain digits and never come through here.
/// </summary>
public static class Amounts
{
    /// <summary>Amounts below this are written out whole (999,999 fits every box the game has).</summary>
    public const long ShortFrom = 1_000_000;

    /// <summary>The longest text <see cref="Write"/> makes ("-9,223,372,036,854,775,808").</summary>
    public const int MaxLength = 27;

    // Past trillions the named suffixes stop being common knowledge; an exponent reads the same everywhere.
    private static readonly string[] Suffixes = ["K", "M", "B", "T"];

    public static string Format(long amount, bool fullDigits = false)
    {
        Span<char> room = stackalloc char[MaxLength];
        var n = Write(amount, room, fullDigits);
        return new string(room[..n]);
    }

    /// <summary>Writes <paramref name="amount"/> into <paramref name="room"/> (at least <see cref="MaxLength"/> long) without making a string; returns the characters written.</summary>
    public static int Write(long amount, Span<char> room, bool fullDigits = false)
    {
        if (fullDigits || (amount < ShortFrom && amount > -ShortFrom)) return WriteGrouped(amount, room);

        var n = 0;
        if (amount < 0) room[n++] = '-';
        // Work in unsigned so long.MinValue has a magnitude too.
        var magnitude = amount < 0 ? (ulong)(-(amount + 1)) + 1 : (ulong)amount;

        // Three significant digits, truncated (an amount never reads as more than it is).
        var group = 0;
        var scale = 1UL;
        while (magnitude / scale >= 1000) { scale *= 1000; group++; }
        var whole = magnitude / scale;
        var digits = whole >= 100 ? 0 : whole >= 10 ? 1 : 2;
        var fraction = digits == 0 ? 0 : (magnitude % scale) / (scale / Pow10(digits));

        if (group - 1 < Suffixes.Length)
        {
            n += WriteDecimal(whole, fraction, digits, room[n..]);
            var suffix = Suffixes[group - 1];
            suffix.AsSpan().CopyTo(room[n..]);
            return n + suffix.Length;
        }

        // Past the named suffixes: 1.23e18 style, the exponent a multiple of three like the suffixes.
        n += WriteDecimal(whole, fraction, digits, room[n..]);
        room[n++] = 'e';
        (group * 3).TryFormat(room[n..], out var e, default, CultureInfo.InvariantCulture);
        return n + e;
    }

    private static int WriteGrouped(long amount, Span<char> room)
    {
        amount.TryFormat(room, out var n, "N0", CultureInfo.InvariantCulture);
        return n;
    }

    private static int WriteDecimal(ulong whole, ulong fraction, int digits, Span<char> room)
    {
        whole.TryFormat(room, out var n, default, CultureInfo.InvariantCulture);
        if (digits == 0 || fraction == 0) return n;
        room[n++] = '.';
        for (var p = Pow10(digits - 1); p > 0; p /= 10) room[n++] = (char)('0' + fraction / p % 10);
        // Trailing zeros say nothing: 1.50M reads 1.5M.
        while (room[n - 1] == '0') n--;
        return n;
    }

    private static ulong Pow10(int exponent)
    {
        var value = 1UL;
        for (var i = 0; i < exponent; i++) value *= 10;
        return value;
    }
}
