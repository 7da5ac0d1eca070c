using System.Collections;
using System.Numerics;
using Kestro.UI;

/// <summary>
/// A short message that rises, grows and fades over a building: a gain ("+25") or a warning. A message
/// that arrives while one is showing is dropped, not queued. It never stands over the interface: where
/// rising would carry it into the band at the top of the screen that the interface keeps (the title, the
/// coin counter, the goal) or over another building's level button or panel, it sinks onto its building instead,
/// else starts on its building, else is not shown (the coin counter still counts the gain). However close
/// the camera comes, it grows on screen no taller than a set share of the screen's height.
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
    /// <summary>The largest share of the screen's height the grown message may take; 0 lets it grow with the camera's zoom.</summary>
    [Authored] private float MaxScreenHeight = 0;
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
        if (Place() is not { } place) return;
        if (Text != null) Text.Content = text;
        if (Icon != null)
        {
            Icon.Node.SetActive(showIcon != ParamIcon.None);
            Icon.Sprite = GameSettings.GetIcon(World, showIcon);
        }
        shown = place;
        (shows ??= new RoutineRuns(this, Shows)).Start();
    }

    private (float From, float To, float Fit) shown;

    /// <summary>
    /// Where the next message goes: where it starts and ends (canvas units up from the form's place) and the
    /// share of its authored size it is drawn at; null when every way would cover the interface. In turn:
    /// it rises from the form's place; it sinks from there onto its building; it starts on its building, as
    /// high as it can, and rises a little (in the close view the form's place is off the top of the screen).
    /// </summary>
    public (float From, float To, float Fit)? Place()
    {
        var height = GetComponent<UIRect>()?.Size.Y ?? 0;
        var fit = Fit();
        var rise = (Rise != 0 ? Rise : height) * fit;
        if (rise <= 0) return Clear(0, rise, fit) ? (0, rise, fit) : null;
        var sink = Sink > 0 ? Sink : rise;
        if (Clear(0, rise, fit)) return (0, rise, fit);
        if (Clear(0, -sink, fit)) return (0, -sink, fit);
        // The close view's camera stands low over the building: starts a step lower each time, down to twice the sink.
        for (var from = -sink; from >= -2 * sink; from -= sink / 4)
            if (Clear(from, from + rise, fit)) return (from, from + rise, fit);
        return null;
    }

    /// <summary>The on-screen rectangle, in pixels from the lower left, the message sweeps from <paramref name="from"/> to <paramref name="to"/> drawn at <paramref name="fit"/>.</summary>
    public Rect Sweep(float from, float to, float fit)
    {
        var a = ScreenRect(from, fit);
        var b = ScreenRect(to, fit * Math.Max(Scale.X, Scale.Y));
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new Rect(x, y, Math.Max(a.XMax, b.XMax) - x, Math.Max(a.YMax, b.YMax) - y);
    }

    // Shrinks the message where the camera is so close that it would stand taller than the share allowed.
    private float Fit()
    {
        if (MaxScreenHeight <= 0) return 1;
        var tall = ScreenRect(0, Math.Max(Scale.X, Scale.Y)).Height;
        var most = World.Screen.Height * MaxScreenHeight;
        return tall > most && tall > 0 ? most / tall : 1;
    }

    private bool Clear(float from, float to, float fit)
    {
        if (World.MainCamera == null) return true;
        var sweep = Sweep(from, to, fit);
        if (TopKeepOut > 0 && sweep.YMax > World.Screen.Height * (1 - TopKeepOut)) return false;
        var own = Node.Parent;
        foreach (var level in World.RunningComponents<BuildingLevelForm>())
        {
            if (level.Node.Parent == own || !level.Node.ActiveInHierarchy || level.GetComponent<UIRect>() is not { } rect) continue;
            if (Overlap(sweep, ScreenRectOf(rect, Vector3.Zero, 1))) return false;
        }
        // The close view's panel stands on the screen canvas over the building: the gain would pass under it.
        Span<Vector3> c = stackalloc Vector3[4];
        foreach (var panel in World.RunningComponents<BuildingPanelForm>())
        {
            if (!panel.Node.ActiveInHierarchy || panel.GetComponent<UIRect>() is not { } rect) continue;
            rect.GetWorldCorners(c);
            if (Overlap(sweep, new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y))) return false;
        }
        return true;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // The form's rectangle moved up by move canvas units and grown about its centre by scale, on screen.
    private Rect ScreenRect(float move, float scale)
    {
        if (GetComponent<UIRect>() is not { } rect || rect.Size.Y <= 0) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var up = (c[1] - c[0]) / rect.Size.Y;
        return ScreenRectOf(rect, up * move, scale);
    }

    private Rect ScreenRectOf(UIRect rect, Vector3 shift, float scale)
    {
        if (World.MainCamera is not { } camera) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var centre = (c[0] + c[2]) / 2 + shift;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in c)
        {
            var p = camera.WorldToScreenPoint(centre + (corner - (c[0] + c[2]) / 2) * scale);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private IEnumerator Shows()
    {
        while (true)
        {
            busy = true;
            var (from, to, fit) = shown;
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
                    Panel.AnchoredPosition = new Vector2(0, from + (to - from) * c);
                    var grown = (Vector3.One + (Scale - Vector3.One) * c) * fit;
                    Panel.Node.LocalScale = new Vector3(grown.X, grown.Y, 1 + (Scale.Z - 1) * c);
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
