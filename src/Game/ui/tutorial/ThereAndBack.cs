namespace Kestro.UI;

/// <summary>
/// Where a hint's stroke there and back stands, frame by frame: the finished fraction rises over the
/// time and falls back over the same time, written
/// <c>while (stroke.Next(Time.DeltaTime, out var p)) { show(p); yield return null; }</c>, and the stroke
/// ends on 0. The frame that ends the way there shows the turn; a stroke of no time shows only its end.
/// A value rather than an iterator of its own, so a stroke makes nothing new.
/// </summary>
internal struct ThereAndBack(float time)
{
    private Tween there = new(time, sum: TweenSum.Seconds);
    private Tween back;
    private bool started;
    private bool returning;

    /// <summary>The fraction to show this frame; false once the stroke is over.</summary>
    public bool Next(float deltaTime, out float progress)
    {
        progress = 0;
        if (time <= 0) return false;
        if (!started)
        {
            started = true;
            progress = there.Progress;
            return true;
        }
        if (!returning)
        {
            if (there.Advance(deltaTime))
            {
                progress = there.Progress;
                return true;
            }
            returning = true;
            back = new Tween(time, sum: TweenSum.Seconds, backward: true);
            progress = back.Progress;
            return true;
        }
        if (!back.Advance(deltaTime)) return false;
        progress = back.Progress;
        return true;
    }
}
