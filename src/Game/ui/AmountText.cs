using System.Runtime.CompilerServices;
using Kestro.UI;

/// <summary>
/// Amounts as this player reads them: <see cref="Amounts"/> in the form the settings menu's "full digits"
/// switch asks for. Every label that shows coins to the player comes through here.
/// </summary>
public static class AmountText
{
    public static bool FullDigits(World world) => world.Services.Get<SaveLoadSystem>()?.Data.Settings.FullDigits.value == true;

    public static string Format(World world, long amount) => Amounts.Format(amount, FullDigits(world));

    // Each label's authored size, the most a fitted amount is ever written at.
    private static readonly ConditionalWeakTable<Text, StrongBox<float>> Authored = [];

    /// <summary>
    /// Writes <paramref name="prefix"/> and the amount into <paramref name="label"/> as characters, making no
    /// string; with <paramref name="fit"/> the size goes down as far as the label's box needs (full digits of
    /// the largest amounts are long), and back up to its authored size for a shorter one.
    /// </summary>
    public static void Set(Text label, long amount, ReadOnlySpan<char> prefix = default, bool fit = true) =>
        Set(label, amount, prefix, FullDigits(label.World), fit);

    /// <summary>As <see cref="Set(Text, long, ReadOnlySpan{char}, bool)"/>, in the form given.</summary>
    public static void Set(Text label, long amount, ReadOnlySpan<char> prefix, bool fullDigits, bool fit)
    {
        Span<char> room = stackalloc char[Amounts.MaxLength + 16];
        var n = Math.Min(prefix.Length, 16);
        prefix[..n].CopyTo(room);
        n += Amounts.Write(amount, room[n..], fullDigits);
        label.SetContent(room[..n]);
        if (!fit) return;
        Fit(label);
        // Digits too many for the box to read: the short form says more than a speck.
        if (fullDigits && label.FontSize < Smallest * AuthoredSize(label)) Set(label, amount, prefix, false, true);
    }

    /// <summary>The least share of its authored size an amount in full digits is written at; below it, the short form.</summary>
    public const float Smallest = 0.4f;

    /// <summary>The size <paramref name="label"/> was authored at, before any fitting.</summary>
    public static float AuthoredSize(Text label) => Authored.GetValue(label, l => new StrongBox<float>(l.FontSize)).Value;

    /// <summary>Sets <paramref name="label"/>'s size so that its one line of text fits the width of its box.</summary>
    public static void Fit(Text label)
    {
        var authored = AuthoredSize(label);
        var box = label.Rect.Rect.Width;
        var width = label.World.Ui.TextMeasurer.MeasureWidth(label.ContentSpan, authored, label.Bold);
        label.FontSize = box > 0 && width > box ? authored * box / width : authored;
    }
}
