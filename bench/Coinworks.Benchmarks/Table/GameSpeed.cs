using System.Diagnostics;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// Game time per wall second of the real game stepped headless at 1/60 s frames on a manual clock, as
/// fast as the machine allows, logging to log.txt in its data folder as the App does.
/// </summary>
internal static class GameSpeed
{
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
