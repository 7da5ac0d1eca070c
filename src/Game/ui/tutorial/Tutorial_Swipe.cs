namespace Kestro.UI;

/// <summary>
/// A hand that swipes: from the centre it slides right and fades out, then from the centre left and
/// fades out; one swipe each move time.
/// </summary>
public sealed class Tutorial_Swipe : TutorialItem
{
    [Authored] private Image? hand;
    [Authored] private float moveTime = 1f;

    public override void Play()
    {
        ShowAfresh();
        if (!Has(hand, nameof(hand))) return;
        CoroutineTemplate.RepeatCoroutine(this, moveTime, _ => Swipe(hand));
    }

    private void Swipe(Image hand)
    {
        void Slide(float pivotX, float alpha)
        {
            SetPivotX(hand.Rect, pivotX);
            hand.Color = Extensions.WithAlpha(hand.Color, alpha);
        }

        var half = 0.5f * moveTime;
        // The second half is made running; the chain halts it and resumes it once the first has ended.
        CoroutineTemplate.LerpCoroutine(this, true, half, 1, 0, p => Slide(0.5f * p, p), null, Eased())
            .Then(CoroutineTemplate.LerpCoroutine(this, half, 0, 1, p => Slide(0.5f + 0.5f * p, 1 - p), null, Eased()));
    }
}
