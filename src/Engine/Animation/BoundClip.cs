namespace Coinworks.Engine;

/// <summary>A clip with its motions tied to the nodes, tracks and effects they drive.</summary>
internal sealed class BoundClip(AnimationClip clip, BoundMotion[] motions)
{
    public readonly AnimationClip Clip = clip;
    public readonly BoundMotion[] Motions = motions;
}

/// <summary>A motion with what it acts on and its play-time state (authored data is never changed).</summary>
internal struct BoundMotion
{
    public Motion Motion;
    /// <summary>Pose track index, or -1 for events.</summary>
    public int Track;
    public Node? Node;
    public ParticleEffect? Effect;
    /// <summary>Whether the event has happened in the current cycle.</summary>
    public bool Fired;
    /// <summary>A set-active event is in force and <see cref="WasActive"/> is what it replaced.</summary>
    public bool Holding;
    public bool WasActive;

    public readonly bool IsEvent => Motion.Kind is MotionKind.SetActive or MotionKind.PlayEffect or MotionKind.StopEffect;
}
