using System.Diagnostics;

namespace Coinworks.Engine;

/// <summary>
/// Runs a game without a window: a given number of frames as fast as possible, or paced in real time
/// until the game quits, Ctrl+C or SIGTERM, or a fault stops it. Either way the run ends through
/// <see cref="World.Shutdown"/>.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Exit code of a run that a fault stopped (content that does not fit, among others).</summary>
    public const int FaultExitCode = 1;

    /// <summary>
    /// Starts <paramref name="game"/> and runs it; returns the process exit code: 0, or
    /// <see cref="FaultExitCode"/> when a fault stopped it (a content error at start among them).
    /// </summary>
    public static int Run(IGame game, int? frames = null)
    {
        if (StartOrFault(game))
        {
            if (frames is int n) HeadlessDriver.Run(game.World, n);
            else RunRealTime(game.World);
        }
        game.World.Shutdown();
        return game.World.Fault == null ? 0 : FaultExitCode;
    }

    /// <summary>Starts the game; content that does not load becomes the world's fault. False when it did.</summary>
    public static bool StartOrFault(IGame game)
    {
        try { game.Start(); }
        catch (ContentException e)
        {
            game.World.ReportFaults(ContentException.ReportLines(e));
        }
        return game.World.Fault == null;
    }

    /// <summary>Steps <paramref name="world"/> at its target frame rate on the real clock until a quit is asked for.</summary>
    public static void RunRealTime(World world)
    {
        using var signals = new QuitSignals();
        using var idle = new ManualResetEventSlim();
        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        while (!world.QuitRequested && world.Fault == null)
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
