using System.Diagnostics;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// How long frames take: stepping and drawing, and showing the picture (the swap), idle time not
/// counted. Logged when the window closes.
/// </summary>
internal sealed class FrameStats
{
    // The first frames load fonts, compile shaders and build meshes; they would hide the steady cost.
    private const int WarmUpFrames = 10;

    private long frames;
    private double work;
    private double present;
    private double worst;
    private double current;
    private long start;

    public long Frames => frames;

    /// <summary>The last frame's stepping and drawing, in seconds.</summary>
    public double LastWork => current;

    /// <summary>The last frame's swap, in seconds.</summary>
    public double LastPresent { get; private set; }

    public void BeginWork() => start = Stopwatch.GetTimestamp();

    public void EndWork() => current = Stopwatch.GetElapsedTime(start).TotalSeconds;

    public void BeginPresent() => start = Stopwatch.GetTimestamp();

    /// <summary>Ends the swap; <paramref name="composedEarlier"/> is the copy into the window made before it, counted with it.</summary>
    public void EndPresent(double composedEarlier = 0)
    {
        var shown = Stopwatch.GetElapsedTime(start).TotalSeconds + composedEarlier;
        LastPresent = shown;
        if (++frames <= WarmUpFrames) return;
        work += current;
        present += shown;
        worst = Math.Max(worst, current + shown);
    }

    public string Summary()
    {
        var n = frames - WarmUpFrames;
        if (n <= 0) return $"Frames: {frames}";
        return $"Frames: {frames}; per frame {(work + present) / n * 1000:0.00} ms on average "
            + $"(step and draw {work / n * 1000:0.00} ms, swap {present / n * 1000:0.00} ms), {worst * 1000:0.00} ms at worst";
    }
}
