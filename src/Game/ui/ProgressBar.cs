using System.Globalization;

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
        if (text != null) text.Content = ReadOut(progress, max);
    }

    private string ReadOut(float progress, float max)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, progress, progress * max, max, max - progress * max);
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
