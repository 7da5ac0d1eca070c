/*
 * Measures frame cost on one FrameScene, used for everything from warm-up to the last figure. Run
 * steps that scene until the JIT has had its settling time, then hands its Step and StepBusy
 * methods to Measure, which times them frame by frame and formats one line of figures. The busy
 * figures therefore come from a scene that has already played the steady frames.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Coinworks.Benchmarks.Frame;
using Coinworks.Engine;

namespace Coinworks.Benchmarks;

/// <summary>
/// A fast check without BenchmarkDotNet: steps the frame scene a few thousand times in a plain loop and
/// prints the frame cost and the bytes allocated per frame on this thread.
/// </summary>
internal static class QuickRun
{
    public const int DefaultFrames = 5000;
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(1);

    public static int Run(int frames)
    {
        var output = Console.Out;
        if (typeof(World).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
            output.WriteLine("warning: the engine is a Debug build; run with -c Release for real figures");

        var scene = FrameScene.Create();
        scene.WarmUp();
        // The JIT recompiles hot methods optimised only after they have run a while; let it settle.
        var settle = Stopwatch.StartNew();
        var settled = 0;
        // Each pass steps one steady and one busy frame, so both paths get compiled; this is why
        // the header counts 2 * settled frames on top of the scene's own warm-up.
        for (; settle.Elapsed < SettleTime; settled++)
        {
            scene.Step();
            scene.StepBusy();
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"frame scene: {scene.ShapeCount} shapes, {scene.ControlCount} UI graphics, {scene.World.Routines.Count} routines; {frames} frames of 1/60 s each after {FrameScene.WarmupFrames + 2 * settled} warm-up frames"));
        output.WriteLine(Measure("steady", scene.Step, frames));
        output.WriteLine(Measure("busy  ", scene.StepBusy, frames));
        return 0;
    }

    /// <summary>
    /// Needs at least one frame, since the median reads times[frames / 2]. The mean comes from the
    /// total stopwatch and so includes the loop and timestamp calls; median and p99 come from the
    /// single frame times.
    /// </summary>
    private static string Measure(string label, Func<int> step, int frames)
    {
        // Allocated before the byte counter is read, so the array does not count as the frames'
        // bytes.
        var times = new long[frames];
        var collections = GC.CollectionCount(0);
        var total = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetTimestamp() - start;
        }
        total.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        collections = GC.CollectionCount(0) - collections;
        // Sorting turns positions into percentiles: with 5000 frames the median is entry 2500 and
        // p99 is entry 4950.
        Array.Sort(times);
        return string.Create(CultureInfo.InvariantCulture,
            $"{label}  mean {Micro(total.ElapsedTicks / (double)frames):F1} µs, median {Micro(times[frames / 2]):F1} µs, p99 {Micro(times[(int)(frames * 0.99)]):F1} µs; {allocated / (double)frames:F1} bytes per frame ({allocated} in all, {collections} gen-0 collections)");
    }

    /// <summary>
    /// At a frequency of 10,000,000 ticks a second, 25 ticks give 2.5 µs.
    /// </summary>
    private static double Micro(double ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
