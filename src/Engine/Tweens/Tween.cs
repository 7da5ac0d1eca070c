namespace Coinworks.Engine;

/// <summary>
/// Timed progress from 0 to 1 over a duration, advanced once per frame by the frame time, in game time
/// or unscaled time: the one primitive behind a bar that fills, a fade, a camera flight.
/// </summary>
/// <remarks>
/// <para>The progress starts at 0 (at 1 when backward). Each <see cref="Advance(FrameTime)"/> adds one
/// frame and answers whether the tween still runs; the first frame that reaches the end finishes it,
/// and from then on <see cref="Progress"/> is exactly the end. A duration of 0 or less finishes on the
/// next advance, even an advance of no time; it never finishes at once, so a routine always shows its
/// start for one frame.</para>
/// <para>The usual shape inside a routine, reporting the start at once and every running frame after:</para>
/// <code>
/// var fade = new Tween(0.5f);
/// do
/// {
///     SetAlpha(fade.Progress);
///     yield return null;
/// } while (fade.Advance(Time));
/// SetAlpha(1);
/// </code>
/// <para>A mutable struct, so a routine that holds one allocates nothing per frame. Keep it in a local
/// or a plain field: advancing it through a property or a read-only field advances a copy.</para>
/// </remarks>
public struct Tween
{
    // The progress for Fraction, the elapsed seconds for Seconds.
    private float sum;

    /// <summary>A tween of <paramref name="duration"/> seconds.</summary>
    /// <param name="duration">Seconds from start to end; 0 or less ends on the next advance.</param>
    /// <param name="unscaled">Count unscaled time, so the tween ignores the time scale.</param>
    /// <param name="sum">What each frame adds up; see <see cref="TweenSum"/>.</param>
    /// <param name="backward">Run from 1 down to 0.</param>
    public Tween(float duration, bool unscaled = false, TweenSum sum = TweenSum.Fraction, bool backward = false)
    {
        Duration = duration;
        Unscaled = unscaled;
        Sum = sum;
        Backward = backward;
        this.sum = !backward ? 0 : sum == TweenSum.Seconds ? duration : 1;
    }

    /// <summary>Seconds from start to end, as given.</summary>
    public readonly float Duration { get; }
    /// <summary>Whether <see cref="Advance(FrameTime)"/> counts unscaled time instead of game time.</summary>
    public readonly bool Unscaled { get; }
    /// <summary>What each frame adds up; decides, through float rounding, the frame the tween ends on.</summary>
    public readonly TweenSum Sum { get; }
    /// <summary>Whether the progress runs from 1 down to 0.</summary>
    public readonly bool Backward { get; }
    /// <summary>True from the advance that reached the end on.</summary>
    public bool IsDone { readonly get; private set; }

    /// <summary>
    /// The finished fraction, 0 to 1 (1 to 0 backward); not clamped while running, exactly the end once done.
    /// </summary>
    public readonly float Progress
    {
        get
        {
            if (IsDone) return Backward ? 0 : 1;
            if (!(Duration > 0)) return Backward ? 1 : 0;
            return Sum == TweenSum.Seconds ? sum / Duration : sum;
        }
    }

    /// <summary>Adds this frame's game time, or its unscaled time for an unscaled tween.</summary>
    /// <returns>True while the tween still runs; false from the frame that reached the end on.</returns>
    public bool Advance(FrameTime time) => Advance(Unscaled ? time.UnscaledDeltaTime : time.DeltaTime);

    /// <summary>Adds <paramref name="seconds"/> of frame time, whatever clock the caller read it from.</summary>
    /// <returns>True while the tween still runs; false from the frame that reached the end on.</returns>
    public bool Advance(float seconds)
    {
        if (IsDone) return false;
        if (!(Duration > 0))
        {
            IsDone = true;
            return false;
        }
        var step = Sum == TweenSum.Seconds ? seconds : seconds / Duration;
        var end = Sum == TweenSum.Seconds ? Duration : 1;
        // The tests are written as "still short of the end", so a sum that lands on the end finishes.
        if (!Backward)
        {
            sum += step;
            IsDone = !(sum < end);
        }
        else
        {
            sum -= step;
            IsDone = !(sum > 0);
        }
        return !IsDone;
    }
}
