using System.Numerics;

namespace Coinworks.Engine;

/// <summary>What the simulation keeps per particle, in the effect's simulation space.</summary>
internal struct ParticleState
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    /// <summary>The age at which emission stopped, from when the particle fades out; below 0 while emitting.</summary>
    public float FadeFrom;

    /// <summary>Opacity left from a stop: 1 until the stop, then down to 0 at the end of life.</summary>
    public readonly float FadeFactor =>
        FadeFrom < 0f || Lifetime <= FadeFrom ? 1f : MathUtil.Clamp01((Lifetime - Age) / (Lifetime - FadeFrom));
}
