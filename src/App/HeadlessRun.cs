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

        using var quit = new ManualResetEventSlim();
        using var sigterm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; world.RequestQuit(); });
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; world.RequestQuit(); };
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!world.QuitRequested)
        {
            var now = clock.Elapsed;
            world.Step((float)(now - last).TotalSeconds);
            last = now;
            var frame = TimeSpan.FromSeconds(1.0 / Math.Max(1, world.Time.TargetFrameRate));
            var wait = frame - (clock.Elapsed - now);
            if (wait > TimeSpan.Zero) quit.Wait(wait);
        }
        world.Shutdown();
        return 0;
    }
}
