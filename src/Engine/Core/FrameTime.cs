namespace Coinworks.Engine;

/// <summary>The frame clock: game time (scaled) and unscaled time, advanced once per frame.</summary>
public sealed class FrameTime
{
    /// <summary>One frame never counts for more than this, so a suspended machine or a debugger pause
    /// does not make routines jump ahead.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private double time;
    private double unscaledTime;

    /// <summary>Game seconds of the current frame: unscaled frame time times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Game seconds since the world started.</summary>
    public float Time => (float)time;
    public double TimeExact => time;
    public float UnscaledTime => (float)unscaledTime;
    public long FrameCount { get; private set; }
    /// <summary>The frames per second the driver aims at; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0) seconds = 0;
        var dt = Math.Min(seconds, MaxFrameTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(0f, TimeScale);
        unscaledTime += dt;
        time += DeltaTime;
        FrameCount++;
    }
}
