using System.Collections;
using System.Numerics;

namespace Kestro.UI;

/// <summary>
/// A hand that holds and drags: it presses, drags to one side, across to the other, back to the centre
/// and lets go, then rests for the interval before the next cycle.
/// </summary>
public sealed class Tutorial_HoldToMove : TutorialItem
{
    private const float Pressed = 0.8f;

    [Authored] private UIRect? hand;
    [Authored] private float moveTime = 1f;
    [Authored] private float pressTime = 0.25f;
    [Authored] private float interval = 0.5f;
    // Every cycle's strokes are a run of the same routine, and the curves are made once: a cycle makes nothing new.
    private RoutineRuns? strokes;
    private readonly Curve linear = CoroutineTemplate.LinearCurve;
    private readonly Curve eased = CoroutineTemplate.EaseInOutCurve;

    public override void Play()
    {
        ShowAfresh();
        if (!Has(hand, nameof(hand))) return;
        // From the middle, as a cycle leaves it, even after a hide half way through a drag.
        Unpress(hand);
        SetPivotX(hand, 0.5f);
        strokes ??= new RoutineRuns(this, Strokes);
        StartRoutine(Repeating(new WaitSeconds(2 * moveTime + 2 * pressTime + interval), strokes));
    }

    // The press, the three drags and the release, one after the other: each reports its start value in
    // the frame the one before it ended, moves every frame, ends on its exact end value, and hands over
    // a frame later.
    private IEnumerator Strokes()
    {
        while (true)
        {
            var hand = this.hand!;
            var from = hand.Node.LocalScale;
            for (var stroke = 0; stroke < 5; stroke++)
            {
                var time = stroke switch { 0 or 4 => pressTime, 2 => moveTime, _ => 0.5f * moveTime };
                var curve = stroke is 0 or 4 ? linear : eased;
                var tween = new Tween(time, sum: TweenSum.Seconds);
                if (time > 0)
                {
                    do
                    {
                        Apply(hand, stroke, from, curve.Evaluate(tween.Progress));
                        yield return null;
                    } while (tween.Advance(Time.DeltaTime));
                }
                Apply(hand, stroke, from, curve.Evaluate(1));
                yield return null;
            }
            yield return RoutineRuns.EndOfRun;
        }
    }

    private static void Apply(UIRect hand, int stroke, Vector3 from, float k)
    {
        switch (stroke)
        {
            case 0: hand.Node.LocalScale = from + (new Vector3(Pressed) - from) * k; break;
            case 1: SetPivotX(hand, Lerp(0.5f, 0, k)); break;
            case 2: SetPivotX(hand, Lerp(0, 1, k)); break;
            case 3: SetPivotX(hand, Lerp(1, 0.5f, k)); break;
            default: hand.Node.LocalScale = new Vector3(Pressed) + (Vector3.One - new Vector3(Pressed)) * k; break;
        }
    }
}
