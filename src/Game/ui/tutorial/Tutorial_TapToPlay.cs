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

    public override void Play()
    {
        ShowAfresh();
        if (!Has(hand, nameof(hand)) || !Has(circle, nameof(circle))) return;
        Unpress(hand);
        circle.Color = Extensions.WithAlpha(Color.White, 0);
        CoroutineTemplate.RepeatCoroutine(this, 2 * moveTime + interval, _ => Tap(hand, circle));
    }

    private void Tap(UIRect hand, Image circle)
    {
        CoroutineTemplate.ScaleTo(this, hand.Node, new Vector3(0.9f), moveTime, CoroutineTemplate.Axis.ALL, null, Eased(pingPong: true));
        CoroutineTemplate.ChangeAlpha(this, 0.35f * moveTime, circle, 1, null, Eased(delay: 0.65f * moveTime, pingPong: true));
    }
}
