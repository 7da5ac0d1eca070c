using System.Diagnostics;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// The busy level stepped headless frame after frame on the real content and a real data folder: the
/// bytes every thread allocated per frame (save writes included), and what the frames that carry a
/// save write cost against the median frame.
/// </summary>
internal sealed class HeadlessFrames
{
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    public double BytesPerFrame { get; private set; }
    public long BytesInAll { get; private set; }
    public int Frames { get; private set; }
    public int SaveFrames { get; private set; }
    public double MedianMs { get; private set; }
    public double WorstSaveMs { get; private set; }
    public double MeanSaveMs { get; private set; }
    /// <summary>The save frames against the frames next to them (up to 3 each side, none with a save):
    /// what carrying a save adds to a frame, whatever else that part of the run does.</summary>
    public double WorstAgainstNeighbours { get; private set; }
    public double MeanAgainstNeighbours { get; private set; }

    public static HeadlessFrames Measure(string busyFolder, int frames)
    {
        using var copy = new DataCopy(busyFolder);
        var (world, clock) = BusyGame.Start(copy.Folder, new ManualClock(BusyGame.Epoch));
        var saving = false;
        SaveLoadSystem.Of(world)!.OnBeforeWrite += () => saving = true;
        // Warm-up: every path of the busy loop has run and the JIT has settled on its final code.
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed < SettleTime) BusyGame.Step(world, clock);

        var times = new double[frames];
        // Room for every frame beforehand: the measurement's own lists must not count as the frames' bytes.
        var saves = new List<double>(frames);
        var saveFrames = new List<int>(frames);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < frames; i++)
        {
            saving = false;
            var start = Stopwatch.GetTimestamp();
            BusyGame.Step(world, clock);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!saving) continue;
            saves.Add(times[i]);
            saveFrames.Add(i);
        }
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        world.Shutdown();
        var againstNeighbours = saveFrames.Select(i => times[i] / Neighbours(times, i, saveFrames)).ToList();
        Array.Sort(times);
        return new HeadlessFrames
        {
            Frames = frames,
            BytesInAll = allocated,
            BytesPerFrame = allocated / (double)frames,
            SaveFrames = saves.Count,
            MedianMs = times[frames / 2],
            WorstSaveMs = saves.Count > 0 ? saves.Max() : double.NaN,
            MeanSaveMs = saves.Count > 0 ? saves.Average() : double.NaN,
            WorstAgainstNeighbours = againstNeighbours.Count > 0 ? againstNeighbours.Max() : double.NaN,
            MeanAgainstNeighbours = againstNeighbours.Count > 0 ? againstNeighbours.Average() : double.NaN,
        };
    }

    private static double Neighbours(double[] times, int frame, List<int> saveFrames)
    {
        var near = new List<double>(6);
        for (var d = -3; d <= 3; d++)
        {
            var i = frame + d;
            if (d != 0 && i >= 0 && i < times.Length && saveFrames.BinarySearch(i) < 0) near.Add(times[i]);
        }
        return near.Count > 0 ? Numbers.Median(near.ToArray()) : double.NaN;
    }
}
