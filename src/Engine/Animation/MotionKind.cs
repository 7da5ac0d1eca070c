namespace Coinworks.Engine;

/// <summary>What a <see cref="Motion"/> drives on its target node.</summary>
public enum MotionKind
{
    /// <summary>An offset added to the rest position, in the parent's space.</summary>
    Position,
    /// <summary>Euler angles in degrees turned on top of the rest rotation, about the node's own axes.</summary>
    Rotation,
    /// <summary>A multiplier on the rest scale: 1 + offset + amplitude × wave, per axis.</summary>
    Scale,
    /// <summary>Makes the target active (or inactive) while the clip plays; it goes back when the clip ends.</summary>
    SetActive,
    /// <summary>Plays the target's particle effect, children included; it stops emitting when the clip ends.</summary>
    PlayEffect,
    /// <summary>Stops the target's particle effect, children included; live particles fade out.</summary>
    StopEffect,
}
