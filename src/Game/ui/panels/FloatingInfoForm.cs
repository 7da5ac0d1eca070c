using System.Collections;
using System.Numerics;
using Kestro.UI;

/// <summary>
/// A short message that rises, grows and fades over a building: a gain ("+25") or a warning. A message
/// that arrives while one is showing is dropped, not queued. Where rising would carry it into the band at
/// the top of the screen that the interface keeps (the coin counter, the goal), it sinks instead, so it
/// stays with its building and never stands over the interface.
/// </summary>
public sealed class FloatingInfoForm : UIForm
{
    [Authored] private UIRect? Panel;
    [Authored] private Text? Text;
    [Authored] private Image? Icon;
    [Authored] private float PlayTime = 1f;
    [Authored] private Vector3 Scale = Vector3.One;
    /// <summary>How far the message rises, in canvas units (below 0 it sinks); 0 rises by the form's own height.</summary>
    [Authored] private float Rise = 0;
    /// <summary>How far the message sinks, in canvas units, where rising would reach the interface's band; 0 sinks as far as it would rise.</summary>
    [Authored] private float Sink = 0;
    /// <summary>The top share of the screen's height the interface keeps; 0 keeps none.</summary>
    [Authored] private float TopKeepOut = 0;
    private bool busy;
    // Each message is a run of the same routine: showing one makes nothing new.
    private RoutineRuns? shows;

    protected override void InitInternal()
    {
        base.InitInternal();
        Panel?.Node.SetActive(false);
        busy = false;
    }

    // A message cut off by its node going inactive must not leave the form busy for good.
    protected override void OnDisable()
    {
        busy = false;
        Panel?.Node.SetActive(false);
    }

    public void ShowInfo(string text, ParamIcon showIcon)
    {
        if (busy) return;
        if (Text != null) Text.Content = text;
        if (Icon != null)
        {
            Icon.Node.SetActive(showIcon != ParamIcon.None);
            Icon.Sprite = GameSettings.GetIcon(World, showIcon);
        }
        (shows ??= new RoutineRuns(this, Shows)).Start();
    }

    /// <summary>Whether the message, risen by <paramref name="rise"/> and grown, would reach into the interface's band.</summary>
    private bool IntoKeptBand(float rise)
    {
        if (TopKeepOut <= 0 || GetComponent<UIRect>() is not { } rect || World.MainCamera is not { } camera) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // The top edge after the rise, in the canvas's units turned into the world by the corners' own spacing.
        var up = (corners[1] - corners[0]) / Math.Max(rect.Size.Y, 1e-6f);
        var top = corners[1] + up * (rise + rect.Size.Y * (Scale.Y - 1));
        return camera.WorldToScreenPoint(top).Y > World.Screen.Height * (1 - TopKeepOut);
    }

    private IEnumerator Shows()
    {
        while (true)
        {
            busy = true;
            var end = new Vector2(0, Rise != 0 ? Rise : GetComponent<UIRect>()?.Size.Y ?? 0);
            if (end.Y > 0 && IntoKeptBand(end.Y)) end = new Vector2(0, Sink > 0 ? -Sink : -end.Y);
            var iconColor = Icon?.Color ?? Color.White;
            var textColor = Text?.Color ?? Color.White;
            Panel?.Node.SetActive(true);
            var play = new Tween(PlayTime);
            do
            {
                var t = play.Progress;
                var c = MathUtil.Clamp01(t);
                var alpha = 1 - MathUtil.Clamp01(EasingsHelper.easeInCubic(t));
                if (Panel != null)
                {
                    Panel.AnchoredPosition = end * c;
                    Panel.Node.LocalScale = Vector3.One + (Scale - Vector3.One) * c;
                }
                if (Icon != null) Icon.Color = Extensions.WithAlpha(iconColor, alpha);
                if (Text != null) Text.Color = Extensions.WithAlpha(textColor, alpha);
                yield return null;
            } while (play.Advance(Time));
            Panel?.Node.SetActive(false);
            busy = false;
            yield return RoutineRuns.EndOfRun;
        }
    }
}
