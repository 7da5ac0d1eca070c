using System.Diagnostics;
using Coinworks.Engine;

namespace Coinworks.App;

/// <summary>Runs the game without a window: a fixed number of frames as fast as possible, or paced in real
/// time until Ctrl+C or SIGTERM.</summary>
internal static class HeadlessRun
{
    public static int Run(World world, int? frames)
    {
        if (frames is int n)
        {
            HeadlessDriver.Run(world, n);
            return 0;
        }

        using var signals = new QuitSignals();
        using var idle = new ManualResetEventSlim();
        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        while (!world.QuitRequested)
        {
            var elapsed = pacer.BeginFrame(clock.Elapsed.TotalSeconds, world.Time.TargetFrameRate);
            world.Step((float)elapsed);
            if (signals.Requested) world.RequestQuit();
            var wait = pacer.Remaining(clock.Elapsed.TotalSeconds);
            if (wait > 0) idle.Wait(TimeSpan.FromSeconds(wait));
        }
        world.Shutdown();
        return 0;
    }
}
