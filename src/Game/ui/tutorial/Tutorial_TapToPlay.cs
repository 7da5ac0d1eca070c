using System.Collections;
using System.Numerics;

namespace Kestro.UI;

/// <summary>
/// A hand that taps: it sinks to nine tenths of its size and back, and a circle under the fingertip
/// flashes while it is down; one tap every two move times and an interval.
/// </summary>
public sealed class Tutorial_TapToPlay : TutorialItem
{
    [Authored] private UIRect? hand;
    [Authored] private Image? circle;
    [Authored] private float moveTime = 0.5f;
    [Authored] private float interval = 1f;
    // Each tap's press and flash are runs of two kept routines, on a curve made once: a tap makes nothing new.
    private RoutineRuns? presses;
    private RoutineRuns? flashes;
    private WaitSeconds? flashDelay;
    private readonly Curve eased = CoroutineTemplate.EaseInOutCurve;

    public override void Play()
    {
        ShowAfresh();
        if (!Has(hand, nameof(hand)) || !Has(circle, nameof(circle))) return;
        Unpress(hand);
        circle.Color = Extensions.WithAlpha(Color.White, 0);
        presses ??= new RoutineRuns(this, Presses);
        flashes ??= new RoutineRuns(this, Flashes);
        flashDelay = new WaitSeconds(0.65f * moveTime);
        StartRoutine(Repeating(new WaitSeconds(2 * moveTime + interval), presses, flashes));
    }

    // Down to nine tenths and up again, from the size the tap starts at.
    private IEnumerator Presses()
    {
        while (true)
        {
            var node = hand!.Node;
            var from = node.LocalScale;
            var to = new Vector3(0.9f);
            var stroke = new ThereAndBack(moveTime);
            while (stroke.Next(Time.DeltaTime, out var p))
            {
                node.LocalScale = from + (to - from) * eased.Evaluate(p);
                yield return null;
            }
            node.LocalScale = from + (to - from) * eased.Evaluate(0);
            yield return null;
            yield return RoutineRuns.EndOfRun;
        }
    }

    // Once the hand is nearly down, the circle shows and fades again, from its colour at the tap's start.
    private IEnumerator Flashes()
    {
        while (true)
        {
            var graphic = circle!;
            var from = graphic.Color;
            var to = graphic.Color.WithAlpha(1);
            if (flashDelay!.Seconds > 0) yield return flashDelay;
            var stroke = new ThereAndBack(0.35f * moveTime);
            while (stroke.Next(Time.DeltaTime, out var p))
            {
                graphic.Color = Color.LerpUnclamped(from, to, eased.Evaluate(p));
                yield return null;
            }
            graphic.Color = Color.LerpUnclamped(from, to, eased.Evaluate(0));
            yield return null;
            yield return RoutineRuns.EndOfRun;
        }
    }
}
