namespace Coinworks.Engine;

/// <summary>
/// What a <see cref="Tween"/> adds up frame by frame. Both reach the end on the same frame in exact
/// arithmetic, but floats round differently, so a long run may end a frame apart: a caller whose numbers
/// are pinned keeps the sum it was written with.
/// </summary>
public enum TweenSum
{
    /// <summary>Each frame adds frame time ÷ duration to the progress.</summary>
    Fraction = 0,
    /// <summary>Each frame adds the frame time to the elapsed seconds; the progress is elapsed ÷ duration.</summary>
    Seconds = 1,
}
