using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// Game time per wall second of the real game stepped headless at 1/60 s frames on a manual clock, as
/// fast as the machine allows, logging to log.txt in its data folder as the App does.
/// </summary>
internal static partial class GameSpeed
{
    /// <summary>
    /// Game seconds per wall second of the App's simulator: its greedy player from a fresh game, every
    /// state unlocked and played on the way, as the simulator itself reports it at the end of its run
    /// (the process start not counted). Null when this App has no simulator.
    /// </summary>
    public static double? Simulated(string app, double hours)
    {
        var data = Path.Combine(Path.GetTempPath(), "coinworks-bench-sim-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ChildRun.Start("dotnet", [app, "simulate", "--player", "greedy", "--hours", hours.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
            var done = DoneLine().Match(run.Errors);
            if (run.ExitCode == 0 && done.Success) return double.Parse(done.Groups[1].Value, CultureInfo.InvariantCulture);
            if (run.ExitCode == 2) return null;
            throw new InvalidOperationException($"the simulator exited with {run.ExitCode}: {run.Errors.Trim()}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Wall seconds of a whole simulator run of the check-in player over <paramref name="days"/> game days
    /// from a fresh game (a first session, then a few minutes at set times of day, the game quit and
    /// started again between), process start included; null when this App has no such player.
    /// </summary>
    public static (double Seconds, string Sessions)? CheckIn(string app, int days)
    {
        var data = Path.Combine(Path.GetTempPath(), "coinworks-bench-sim-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ChildRun.Start("dotnet", [app, "simulate", "--player", "checkin", "--days", days.ToString(CultureInfo.InvariantCulture), "--data-dir", data],
                timeout: TimeSpan.FromMinutes(15));
            if (run.ExitCode == 2) return null;
            if (!DoneLine().IsMatch(run.Errors)) throw new InvalidOperationException($"the check-in run exited with {run.ExitCode}: {run.Errors.Trim()}");
            var sessions = SessionsLine().Match(string.Join('\n', run.Lines.Select(l => l.Line)));
            return (run.Seconds, sessions.Success ? sessions.Groups[1].Value + " sessions" : "its sessions");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [GeneratedRegex(@"sessions through day \d+ find something to buy: \d+ of (\d+)")]
    private static partial Regex SessionsLine();

    [GeneratedRegex(@"of game time in [\d.]+ s of real time, (\d+)x real time")]
    private static partial Regex DoneLine();

    /// <summary>Game seconds per wall second over <paramref name="gameSeconds"/> of busy play.</summary>
    public static double OnBusyLevel(string busyFolder, double gameSeconds)
    {
        using var copy = new DataCopy(busyFolder);
        using var file = FileLogSink.TryOpen(Path.Combine(copy.Folder, "log.txt"), out var problem)
            ?? throw new InvalidOperationException($"no log file: {problem}");
        Log.AddSink(file);
        try
        {
            var (world, clock) = BusyGame.Start(copy.Folder, new ManualClock(BusyGame.Epoch));
            var frames = (int)Math.Ceiling(gameSeconds / BusyGame.FrameTime);
            var wall = Stopwatch.StartNew();
            for (var i = 0; i < frames && world.Fault == null; i++) BusyGame.Step(world, clock);
            world.Shutdown();
            return frames * BusyGame.FrameTime / wall.Elapsed.TotalSeconds;
        }
        finally
        {
            Log.RemoveSink(file);
        }
    }
}
