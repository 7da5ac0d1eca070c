namespace Coinworks.Engine;

/// <summary>Evaluates a <see cref="Waveform"/> at a time.</summary>
internal static class Waves
{
    /// <summary>Whether the wave plays once (and restarts with each cycle of a looping clip).</summary>
    public static bool IsOnce(Waveform wave) => wave is Waveform.EaseInOut or Waveform.Pulse;

    /// <param name="seconds">Time since the motion began.</param>
    /// <param name="period">Seconds per cycle (or for the one pass of a once-wave), above 0.</param>
    /// <param name="phase">Head start in cycles.</param>
    public static float Evaluate(Waveform wave, float seconds, float period, float phase)
    {
        var p = seconds / period + phase;
        var f = p - MathF.Floor(p);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * f),
            Waveform.Triangle => f < 0.25f ? 4f * f : f < 0.75f ? 2f - 4f * f : 4f * f - 4f,
            Waveform.Square => f < 0.5f ? 1f : -1f,
            Waveform.EaseInOut => p <= 0f ? 0f : p >= 1f ? 1f : (1f - MathF.Cos(MathF.PI * p)) * 0.5f,
            Waveform.Pulse => p <= 0f || p >= 1f ? 0f : (1f - MathF.Cos(2f * MathF.PI * p)) * 0.5f,
            _ => 1f,
        };
    }

    /// <summary>A smooth 0..1 weight for crossfades.</summary>
    public static float Smooth(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);
}
