using System.Globalization;

namespace Kestro.UI;

/// <summary>A fill bar with an optional read-out. The caller passes the finished fraction and the whole.</summary>
public sealed class ProgressBar : UIForm
{
    [Authored] private bool hideEmpty;
    [Authored] private Image? bar;
    [Authored] private Text? text;
    /// <summary>{0} the fraction, {1} the part done, {2} the whole, {3} what is left.</summary>
    [Authored] private string format = "{0, 12:F2}";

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
        if (text != null)
            text.Content = string.Format(CultureInfo.InvariantCulture, format, progress, progress * max, max, max - progress * max);
    }
}
