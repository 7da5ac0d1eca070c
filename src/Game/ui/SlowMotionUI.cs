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
        // Fade in over half a second; a hide during it waits until the frame is fully in.
        var fadeIn = new Tween(0.5f);
        do
        {
            SetAlfa(Lerp(0, FullAlpha, fadeIn.Progress));
            yield return null;
        } while (fadeIn.Advance(Time));
        SetAlfa(FullAlpha);
        yield return null;

        // Pulse down and up in one-second passes while shown.
        var down = true;
        while (show)
        {
            var pass = new Tween(1f);
            do
            {
                if (!show) break;
                SetAlfa(Lerp(PulseLow, FullAlpha, down ? 1 - pass.Progress : pass.Progress));
                yield return null;
            } while (pass.Advance(Time));
            down = !down;
        }

        // Fade out from where the pulse stood: half its alpha at once, then linearly to nothing, as fast
        // as the fade-in rose.
        var from = color.A;
        var fadeOut = new Tween(from * 0.5f, backward: true);
        do
        {
            SetAlfa(Lerp(0, FullAlpha, from * fadeOut.Progress));
            yield return null;
        } while (fadeOut.Advance(Time));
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
