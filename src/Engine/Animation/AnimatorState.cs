namespace Coinworks.Engine;

/// <summary>A state of an <see cref="Animator"/>: a clip, and where to go when it ends by itself.</summary>
public sealed class AnimatorState : AnimationClip
{
    /// <summary>The state that follows when this one ends (see <see cref="AnimationClip.Ends"/>); empty: hold the last pose.</summary>
    public string Next = "";
}
