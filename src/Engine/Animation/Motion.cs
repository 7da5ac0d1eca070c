using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// One procedural track of a clip: a pose channel of a node shaped by a waveform, or an event
/// (set active, play or stop an effect) that happens <see cref="Delay"/> seconds into the clip.
/// </summary>
public sealed class Motion
{
    public MotionKind Kind = MotionKind.Position;
    /// <summary>Path of the target below the animating node ("Body/Arm"); empty for the node itself.</summary>
    public string Target = "";
    public Waveform Wave = Waveform.Sine;
    /// <summary>Peak size of the wave per axis: world units, degrees or scale fraction by kind.</summary>
    public Vector3 Amplitude;
    /// <summary>A fixed part added to the wave's value.</summary>
    public Vector3 Offset;
    /// <summary>Cycles per second; when 0, <see cref="Period"/> is used.</summary>
    public float Frequency;
    /// <summary>Seconds per cycle, or the length of a once-wave; 1 when neither this nor frequency is set.</summary>
    public float Period;
    /// <summary>Head start in cycles (0.25 starts a sine at its peak).</summary>
    public float Phase;
    /// <summary>Seconds into the clip before this motion starts (or its event happens).</summary>
    public float Delay;
    /// <summary>For <see cref="MotionKind.SetActive"/>: the active flag the target takes.</summary>
    public bool Active = true;

    /// <summary>Seconds per cycle as played.</summary>
    public float CycleSeconds => Frequency > 0f ? 1f / Frequency : Period > 0f ? Period : 1f;

    /// <summary>The wave's value with offset, <paramref name="seconds"/> after the motion began.</summary>
    public Vector3 Sample(float seconds) =>
        Offset + Amplitude * Waves.Evaluate(Wave, MathF.Max(0f, seconds - Delay), CycleSeconds, Phase);
}
