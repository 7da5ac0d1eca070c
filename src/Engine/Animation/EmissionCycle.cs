namespace Coinworks.Engine;

/// <summary>The emission clock of a <see cref="ParticleEffect"/>: how many particles are due each frame.</summary>
internal sealed class EmissionCycle
{
    // A looping cycle shorter than this would spin; one frame never runs more cycles than the cap.
    private const float ShortestLoop = 0.01f;
    private const int MaxCyclesPerFrame = 64;

    private float time;
    private float debt;

    public bool Playing { get; private set; }

    public void Restart()
    {
        Playing = true;
        time = 0f;
        debt = 0f;
    }

    public void Stop() => Playing = false;

    /// <summary>Moves the clock by <paramref name="seconds"/> and returns the particles to emit for it.</summary>
    public int Advance(ParticleEffect fx, float seconds)
    {
        var due = 0;
        var duration = fx.Looping ? MathF.Max(fx.Duration, ShortestLoop) : MathF.Max(fx.Duration, 0f);
        var rate = MathF.Max(fx.RatePerSecond, 0f);
        var left = seconds;
        for (var guard = 0; Playing && guard < MaxCyclesPerFrame; guard++)
        {
            var toEnd = MathF.Max(0f, duration - time);
            var reachesEnd = left >= toEnd;
            var step = reachesEnd ? toEnd : left;
            var from = time;
            var to = time + step;

            debt += rate * step;
            var whole = (int)MathF.Min(MathF.Floor(debt), int.MaxValue / 2f);
            debt -= whole;
            due = SaturatingAdd(due, whole);
            foreach (var burst in fx.Bursts ?? [])
            {
                if (burst == null) continue;
                var at = Math.Clamp(burst.Time, 0f, duration);
                // A burst at the very end of a cycle belongs to that cycle, not the next.
                if (at >= from && (at < to || reachesEnd)) due = SaturatingAdd(due, Math.Max(0, burst.Count));
            }

            left -= step;
            time = to;
            if (!reachesEnd) break;
            if (!fx.Looping)
            {
                Playing = false;
                break;
            }
            time = 0f;
            if (left <= 0f) break;
        }
        return due;
    }

    private static int SaturatingAdd(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;
}
