using System.Diagnostics;

namespace Coinworks.Engine.Desktop;

/// <summary>How long frames take to step and draw (the idle wait not counted), logged when the window closes.</summary>
internal sealed class FrameStats
{
    private long frames;
    private double totalWork;
    private double worstWork;
    private long workStart;

    public void BeginWork() => workStart = Stopwatch.GetTimestamp();

    public void EndWork()
    {
        var seconds = Stopwatch.GetElapsedTime(workStart).TotalSeconds;
        // The first frames load fonts, compile shaders and build meshes; they would hide the steady cost.
        if (++frames <= 10) return;
        totalWork += seconds;
        worstWork = Math.Max(worstWork, seconds);
    }

    public long Frames => frames;

    public string Summary()
    {
        var counted = Math.Max(1, frames - 10);
        return frames <= 10
            ? $"Frames: {frames}"
            : $"Frames: {frames}, work per frame {totalWork / counted * 1000:0.00} ms on average, {worstWork * 1000:0.00} ms at worst";
    }
}
