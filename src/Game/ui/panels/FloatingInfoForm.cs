using System.Collections;
using System.Numerics;
using Kestro.UI;

/// <summary>
/// A short message that rises, grows and fades over a building: a gain ("+25") or a warning. A message
/// that arrives while one is showing is dropped, not queued.
/// </summary>
public sealed class FloatingInfoForm : UIForm
{
    [Authored] private UIRect? Panel;
    [Authored] private Text? Text;
    [Authored] private Image? Icon;
    [Authored] private float PlayTime = 1f;
    [Authored] private Vector3 Scale = Vector3.One;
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

    private IEnumerator Shows()
    {
        while (true)
        {
            busy = true;
            // The panel rises by the form's own height.
            var end = new Vector2(0, GetComponent<UIRect>()?.Size.Y ?? 0);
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
