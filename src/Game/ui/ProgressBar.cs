using System.Globalization;
using System.Text;

namespace Kestro.UI;

/// <summary>A fill bar with an optional read-out. The caller passes the finished fraction and the whole.</summary>
public sealed class ProgressBar : UIForm
{
    [Authored] private bool hideEmpty;
    [Authored] private Image? bar;
    [Authored] private Text? text;
    /// <summary>{0} the fraction, {1} the part done, {2} the whole, {3} what is left.</summary>
    [Authored] private string format = DefaultFormat;
    private const string DefaultFormat = "{0, 12:F2}";
    private CompositeFormat? parsed;
    private string? parsedFrom;
    // The read-out is written here and handed to the label as characters, so a changing number makes no string.
    private char[] readOut = new char[32];

    protected override void InitInternal() => SetProgress(0, 1);

    public void Reset() => SetProgress(0, 1);

    public void SetProgress(float progress, float max)
    {
        if (hideEmpty)
        {
            if (progress > 0) Show();
            else Hide();
        }
        if (bar != null) bar.FillAmount = progress;
        if (text != null) text.SetContent(ReadOut(progress, max));
    }

    /// <summary>
    /// Fills the bar with <paramref name="done"/> of <paramref name="whole"/> coins and reads "done / whole"
    /// as the player reads amounts: a float would lose the last digits of a large amount.
    /// </summary>
    public void SetAmounts(long done, long whole)
    {
        // A whole of nothing is reached at once, not a division by zero.
        var progress = whole > 0 ? (float)Math.Clamp((double)done / whole, 0, 1) : 1f;
        if (hideEmpty)
        {
            if (progress > 0) Show();
            else Hide();
        }
        if (bar != null) bar.FillAmount = progress;
        if (text == null) return;
        var full = AmountText.FullDigits(World);
        WriteAmounts(text, Math.Min(done, whole), whole, full);
        // Digits too many for the bar to read: the short form says more than a speck.
        if (full && text.FontSize < AmountText.Smallest * AmountText.AuthoredSize(text)) WriteAmounts(text, Math.Min(done, whole), whole, false);
    }

    private static void WriteAmounts(Text text, long done, long whole, bool full)
    {
        Span<char> room = stackalloc char[2 * Amounts.MaxLength + 3];
        var n = Amounts.Write(done, room, full);
        " / ".AsSpan().CopyTo(room[n..]);
        n += 3;
        n += Amounts.Write(whole, room[n..], full);
        text.SetContent(room[..n]);
        AmountText.Fit(text);
    }

    private ReadOnlySpan<char> ReadOut(float progress, float max)
    {
        try
        {
            // Parsed once; a format of three numbers or fewer is filled without boxing them.
            if (!ReferenceEquals(parsedFrom, format))
            {
                parsed = CompositeFormat.Parse(format);
                parsedFrom = format;
            }
            int written;
            while (!(parsed!.MinimumArgumentCount <= 3
                       ? readOut.AsSpan().TryWrite(CultureInfo.InvariantCulture, parsed, out written, progress, progress * max, max)
                       : readOut.AsSpan().TryWrite(CultureInfo.InvariantCulture, parsed, out written, progress, progress * max, max, max - progress * max)))
                readOut = new char[readOut.Length * 2];
            return readOut.AsSpan(0, written);
        }
        catch (FormatException)
        {
            // Said once; the bar goes on with the plain fraction.
            Log.Error($"ProgressBar '{Node.Path}': format \"{format}\" is not a format of up to four numbers {{0}}..{{3}}");
            format = DefaultFormat;
            return string.Format(CultureInfo.InvariantCulture, format, progress);
        }
    }
}
