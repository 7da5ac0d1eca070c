using System.Collections;
using Kestro.UI;

/// <summary>
/// The full-screen cover that hides scene changes: it fades in on show and out on hide, and raises
/// <see cref="onFadeFinish"/> when a fade ends.
/// </summary>
public sealed class ActiveSplashUI : UIForm
{
    [Authored] private Image? Image;
    [Authored] private float fadeTime = 0.5f;
    // The cover's red, green and blue; the alpha mirrors the last one set.
    [Authored] private Color color = Color.Black;

    /// <summary>Raised when a fade-in or fade-out has finished.</summary>
    public event Action? onFadeFinish;

    /// <summary>The cover's colour now; its alpha follows the fades.</summary>
    public Color Color => color;

    protected override void InitInternal()
    {
        base.InitInternal();
        color = Color.Black;
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        SetAlfa(0);
        StartRoutine(Fade(0, 1, () => onFadeFinish?.Invoke()));
    }

    protected override void HideInternal()
    {
        if (!Node.ActiveSelf) return;
        StartRoutine(Fade(1, 0, () =>
        {
            base.HideInternal();
            onFadeFinish?.Invoke();
        }));
    }

    /// <summary>Covers the screen at once: no fade, no event.</summary>
    public void ShowInstant()
    {
        SetAlfa(1);
        base.ShowInternal();
    }

    // Fades are never cancelled: a show during a fade-out runs beside it.
    private IEnumerator Fade(float aStart, float aEnd, Action? callback)
    {
        // Seconds are summed, not fractions: that decides the frame a fade ends on.
        var fade = new Tween(fadeTime, sum: TweenSum.Seconds);
        SetAlfa(aStart);
        yield return null;
        while (fade.Advance(Time))
        {
            SetAlfa(aStart + (aEnd - aStart) * MathUtil.Clamp01(fade.Progress));
            yield return null;
        }
        SetAlfa(aEnd);
        callback?.Invoke();
    }

    private void SetAlfa(float alfa)
    {
        color = color.WithAlpha(alfa);
        if (Image != null) Image.Color = color;
    }
}
