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

    public override void Play()
    {
        ShowAfresh();
        if (!Has(hand, nameof(hand))) return;
        // From the middle, as a cycle leaves it, even after a hide half way through a drag.
        Unpress(hand);
        SetPivotX(hand, 0.5f);
        CoroutineTemplate.RepeatCoroutine(this, 2 * moveTime + 2 * pressTime + interval, _ => Cycle(hand));
    }

    private void Cycle(UIRect hand)
    {
        void Move(float x) => SetPivotX(hand, x);

        CoroutineTemplate.ScaleTo(this, true, hand.Node, new Vector3(Pressed), pressTime, CoroutineTemplate.Axis.ALL)
            .Then(CoroutineTemplate.LerpCoroutine(this, false, 0.5f * moveTime, 0.5f, 0, Move, null, Eased()))
            .Then(CoroutineTemplate.LerpCoroutine(this, false, moveTime, 0, 1, Move, null, Eased()))
            .Then(CoroutineTemplate.LerpCoroutine(this, false, 0.5f * moveTime, 1, 0.5f, Move, null, Eased()))
            .Then(CoroutineTemplate.LerpCoroutine(this, false, pressTime, new Vector3(Pressed), Vector3.One, v => hand.Node.LocalScale = v));
    }
}
