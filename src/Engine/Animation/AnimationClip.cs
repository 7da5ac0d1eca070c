namespace Coinworks.Engine;

/// <summary>A named set of motions played together, looping or for a fixed time.</summary>
public class AnimationClip
{
    public string Name = "";
    public Motion[] Motions = [];
    /// <summary>Loops until something else plays. With a <see cref="Duration"/>, once-waves and events
    /// start over every <see cref="Duration"/> seconds; endless waves just run on.</summary>
    public bool Loop = true;
    /// <summary>Seconds of one pass. A clip that does not loop ends after it; 0 means it never ends.</summary>
    public float Duration;
    /// <summary>Seconds of the crossfade from the previous pose into this clip.</summary>
    public float BlendIn = 0.2f;

    /// <summary>Whether the clip runs out by itself.</summary>
    public bool Ends => !Loop && Duration > 0f;
}
