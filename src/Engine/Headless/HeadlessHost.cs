using System.Diagnostics;

namespace Coinworks.Engine;

/// <summary>
/// Runs a game without a window: a given number of frames as fast as possible, or paced in real time
/// until the game quits, Ctrl+C or SIGTERM. Either way the run ends through <see cref="World.Shutdown"/>.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Starts <paramref name="game"/> and runs it; returns the process exit code (0).</summary>
    public static int Run(IGame game, int? frames = null)
    {
        game.Start();
        if (frames is int n) HeadlessDriver.Run(game.World, n);
        else RunRealTime(game.World);
        return 0;
    }

    /// <summary>Steps <paramref name="world"/> at its target frame rate on the real clock until a quit is asked for.</summary>
    public static void RunRealTime(World world)
    {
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
    }
}
