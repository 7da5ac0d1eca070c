using System.Collections;
using System.Numerics;
using Kestro.UI;

/// <summary>
/// The answer to a press that cannot be done now: a short line near what was pressed, a little shake of
/// it and a soft sound, so no press goes unanswered. One lives on the menu canvas, over the screens and
/// under the dialogs; anything asks it through its world (<see cref="Of"/>). A new refusal replaces the
/// one on show.
/// </summary>
public sealed class RefusalNote : UIForm
{
    /// <summary>The plate with the line; anchored at the canvas's lower left, placed over what was pressed.</summary>
    [Authored] private UIRect? Panel;
    [Authored] private Text? Text;
    [Authored] private float ShowTime = 1.6f;
    [Authored] private float FadeTime = 0.3f;
    [Authored] private float ShakeTime = 0.35f;
    /// <summary>How far, in canvas units, the refused control swings either way.</summary>
    [Authored] private float ShakeWidth = 12f;
    /// <summary>Room kept between the plate and the control, and between the plate and the canvas's edge.</summary>
    [Authored] private float Gap = 16f;

    private RoutineRuns? shows;
    private RoutineRuns? shakes;
    private Routine? showing;
    private Routine? shaking;
    private UIRect? shaken;
    private Vector2 shakenRest;

    /// <summary>The note of <paramref name="world"/>; null in a world without the menu canvas.</summary>
    public static RefusalNote? Of(World world) => world.Services.Get<RefusalNote>();

    /// <summary>The line on show; null when no refusal is shown.</summary>
    public string? Shown => Panel != null && Panel.Node.ActiveSelf ? Text?.Content : null;

    protected override void Awake() => World.Services.TryAdd(this);

    protected override void OnDisable()
    {
        Panel?.Node.SetActive(false);
        StopShake();
    }

    /// <summary>
    /// Refuses a press on <paramref name="control"/> (on this canvas or a world canvas): the line over it, or
    /// over <paramref name="above"/> where controls stand right over it, and the control shaken.
    /// </summary>
    public void Refuse(Node control, string text, Node? above = null)
    {
        if (CanvasRect(control) is not { } pressed) return;
        // Over the pressed control's middle; only its height is taken from what stands over it.
        var over = above != null && CanvasRect(above) is { } row ? row : pressed;
        Place(new Rect(pressed.X, over.Y, pressed.Width, over.Height), text);
        if (control.GetComponent<UIRect>() is { } target) Shake(target);
    }

    /// <summary>Refuses a press on something in the world (a building): the line over <paramref name="worldPoint"/>.</summary>
    public void RefuseAt(Vector3 worldPoint, string text)
    {
        if (MenuCanvas() is not { } canvas) return;
        var at = canvas.WorldToCanvas(worldPoint);
        Place(new Rect(at.X, at.Y, 0, 0), text);
    }

    private Canvas? MenuCanvas() => GetComponent<UIRect>()?.Canvas;

    // The control's rectangle in this canvas's units, from the lower left.
    private Rect? CanvasRect(Node control)
    {
        if (MenuCanvas() is not { } canvas || control.GetComponent<UIRect>() is not { } rect) return null;
        World.Ui.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var overlay = rect.Canvas?.IsOverlay ?? true;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = overlay ? new Vector2(c.X, c.Y) / Math.Max(canvas.ScaleFactor, 1e-6f) : canvas.WorldToCanvas(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Over the pressed thing, or under it where the top of the screen has no room; never past an edge.
    private void Place(Rect pressed, string text)
    {
        if (Panel == null || MenuCanvas() is not { } canvas) return;
        if (Text != null)
        {
            Text.Content = text;
            FitPlate(Panel, Text, text);
        }
        var size = Panel.Size;
        var screen = canvas.Size;
        var x = Math.Clamp(pressed.Center.X - size.X / 2, Gap, Math.Max(Gap, screen.X - size.X - Gap));
        var y = pressed.YMax + Gap;
        if (y + size.Y > screen.Y - Gap) y = pressed.Y - Gap - size.Y;
        y = Math.Clamp(y, Gap, Math.Max(Gap, screen.Y - size.Y - Gap));
        Panel.AnchoredPosition = new Vector2(x, y);
        World.Services.Get<SoundManager>()?.Play(SoundCollection.refused);
        // The line on show gives way to the new one, whose time starts afresh.
        showing?.Stop();
        showing = (shows ??= new RoutineRuns(this, Shows)).Start();
    }

    // The plate as wide as its longest line and as tall as its lines, so it covers no more than it says.
    private void FitPlate(UIRect plate, Text label, string text)
    {
        var widest = 0f;
        var lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = Math.Max(widest, World.Ui.TextMeasurer.MeasureWidth(line, label.FontSize, label.Bold));
            lines++;
        }
        var room = label.Rect.SizeDelta;
        plate.SizeDelta = new Vector2(widest - room.X + 8, Math.Max(1, lines) * label.FontSize * 1.25f * label.LineSpacing - room.Y + 16);
    }

    private IEnumerator Shows()
    {
        while (true)
        {
            Panel?.Node.SetActive(true);
            var group = Panel?.GetComponent<OpacityGroup>();
            if (group != null) group.Alpha = 1;
            var hold = new Tween(ShowTime);
            while (hold.Advance(Time)) yield return null;
            var fade = new Tween(FadeTime, backward: true);
            do
            {
                if (group != null) group.Alpha = fade.Progress;
                yield return null;
            } while (fade.Advance(Time));
            Panel?.Node.SetActive(false);
            yield return RoutineRuns.EndOfRun;
        }
    }

    private void Shake(UIRect target)
    {
        if (!ReferenceEquals(shaken, target))
        {
            StopShake();
            shaken = target;
            shakenRest = target.AnchoredPosition;
        }
        shaking?.Stop();
        shaking = (shakes ??= new RoutineRuns(this, Shakes)).Start();
    }

    private IEnumerator Shakes()
    {
        while (true)
        {
            var shake = new Tween(ShakeTime);
            do
            {
                var t = MathUtil.Clamp01(shake.Progress);
                // Three swings that die away.
                var swing = MathF.Sin(t * MathF.PI * 6) * (1 - t) * ShakeWidth;
                if (shaken != null) shaken.AnchoredPosition = shakenRest + new Vector2(swing, 0);
                yield return null;
            } while (shake.Advance(Time));
            StopShake();
            yield return RoutineRuns.EndOfRun;
        }
    }

    private void StopShake()
    {
        if (shaken != null) shaken.AnchoredPosition = shakenRest;
        shaken = null;
    }
}
