using System.Collections;

namespace Kestro.UI;

/// <summary>
/// A hand that swipes: from the centre it slides right and fades out, then from the centre left and
/// fades out; one swipe each move time.
/// </summary>
public sealed class Tutorial_Swipe : TutorialItem
{
    [Authored] private Image? hand;
    [Authored] private float moveTime = 1f;
    // Each swipe is a run of one kept routine, on a curve made once: a swipe makes nothing new.
    private RoutineRuns? swipes;
    private readonly Curve eased = CoroutineTemplate.EaseInOutCurve;

    public override void Play()
    {
        ShowAfresh();
        if (!Has(hand, nameof(hand))) return;
        swipes ??= new RoutineRuns(this, Swipes);
        StartRoutine(Repeating(new WaitSeconds(moveTime), swipes));
    }

    // The slide right, then the slide left. The second is set up with the first and shows its start
    // at once; it goes on a frame after the first has ended, from one frame's time into its way.
    private IEnumerator Swipes()
    {
        while (true)
        {
            var hand = this.hand!;
            var half = 0.5f * moveTime;
            var right = new Tween(half, sum: TweenSum.Seconds);
            var left = new Tween(half, sum: TweenSum.Seconds);
            Right(hand, eased.Evaluate(half > 0 ? right.Progress : 1));
            Left(hand, eased.Evaluate(half > 0 ? left.Progress : 1));
            yield return null;
            if (half > 0)
            {
                while (right.Advance(Time.DeltaTime))
                {
                    Right(hand, eased.Evaluate(right.Progress));
                    yield return null;
                }
                Right(hand, eased.Evaluate(1));
                yield return null;
                while (left.Advance(Time.DeltaTime))
                {
                    Left(hand, eased.Evaluate(left.Progress));
                    yield return null;
                }
                Left(hand, eased.Evaluate(1));
                yield return null;
            }
            yield return RoutineRuns.EndOfRun;
        }
    }

    // From the centre to the right, fading out as it goes.
    private static void Right(Image hand, float k)
    {
        var p = Lerp(1, 0, k);
        SetPivotX(hand.Rect, 0.5f * p);
        hand.Color = Extensions.WithAlpha(hand.Color, p);
    }

    // From the centre to the left, fading out as it goes.
    private static void Left(Image hand, float k)
    {
        var p = Lerp(0, 1, k);
        SetPivotX(hand.Rect, 0.5f + 0.5f * p);
        hand.Color = Extensions.WithAlpha(hand.Color, 1 - p);
    }
}
