using System.Collections;

namespace Kestro.UI;

/// <summary>
/// A coloured frame round the screen: it fades in over half a second, pulses while shown and, once
/// hidden, drops to half its alpha and fades out before its view goes inactive.
/// </summary>
public sealed class SlowMotionUI : UIForm
{
    private const float FullAlpha = 0.5f;
    private const float PulseLow = 0.3f;

    [Authored] private Image? Frame;
    private Routine? FadeCor;
    private bool show;
    // Red, green and blue of the frame; the alpha mirrors the last one set.
    private Color color = Color.White;

    protected override void ShowInternal()
    {
        base.ShowInternal();
        // An earlier animation still fading out would switch the view off under the new one.
        StopRoutine(FadeCor);
        FadeCor = StartRoutine(Animate());
        show = true;
    }

    protected override void HideInternal() => show = false;

    private IEnumerator Animate()
    {
        // Fade in; a hide during it waits until the frame is fully in.
        var t = 0f;
        while (true)
        {
            SetAlfa(Lerp(0, FullAlpha, t));
            if (t >= 1) break;
            t += 2 * Time.DeltaTime;
            yield return null;
        }
        yield return null;

        // Pulse down and up in one-second passes while shown.
        var down = true;
        while (show)
        {
            for (t = 0; t < 1 && show; t += Time.DeltaTime)
            {
                SetAlfa(Lerp(PulseLow, FullAlpha, down ? 1 - t : t));
                yield return null;
            }
            down = !down;
        }

        // Fade out from where the pulse stood: half its alpha at once, then linearly to nothing.
        t = color.A;
        while (t > 0)
        {
            SetAlfa(Lerp(0, FullAlpha, t));
            yield return null;
            t -= 2 * Time.DeltaTime;
        }
        SetAlfa(0);
        base.HideInternal();
    }

    private static float Lerp(float a, float b, float t) => float.Lerp(a, b, MathUtil.Clamp01(t));

    private void SetAlfa(float a)
    {
        color = color.WithAlpha(a);
        if (Frame != null) Frame.Color = color;
    }
}
