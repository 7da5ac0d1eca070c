using System.Globalization;

namespace Coinworks.Benchmarks.Table;

/// <summary>The per-frame trace a window run writes: the cost of each frame (stepping, drawing and the swap, idle time not counted) and what it drew.</summary>
internal sealed class FrameTraceFile
{
    public required double[] WorkMs { get; init; }
    public required int[] Meshes { get; init; }
    public required int[] Quads { get; init; }
    /// <summary>The whole rows, for naming what a slow frame did.</summary>
    public required string[] Rows { get; init; }

    /// <summary>The game's trace (work_ms, meshes and quads columns by name) or the bare program's (frame,ms,meshes,quads).</summary>
    public static FrameTraceFile Read(string path)
    {
        var lines = File.ReadAllLines(path);
        var c = CultureInfo.InvariantCulture;
        if (lines.Length > 0 && lines[0].StartsWith("frame,", StringComparison.Ordinal))
        {
            var header = lines[0].Split(',');
            int work = Array.IndexOf(header, "work_ms"), present = Array.IndexOf(header, "present_ms"), meshes = Array.IndexOf(header, "meshes"), quads = Array.IndexOf(header, "quads");
            var rows = lines.Skip(1).Select(l => l.Split(',')).ToArray();
            return new FrameTraceFile
            {
                // Stepping and drawing, and the swap: what the bare loop's figure holds as well.
                WorkMs = rows.Select(r => double.Parse(r[work], c) + double.Parse(r[present], c)).ToArray(),
                Meshes = rows.Select(r => int.Parse(r[meshes], c)).ToArray(),
                Quads = rows.Select(r => int.Parse(r[quads], c)).ToArray(),
                Rows = [lines[0], .. lines.Skip(1)],
            };
        }
        var bare = lines.Select(l => l.Split(',')).ToArray();
        return new FrameTraceFile
        {
            WorkMs = bare.Select(r => double.Parse(r[1], c)).ToArray(),
            Meshes = bare.Select(r => r.Length > 2 ? int.Parse(r[2], c) : 0).ToArray(),
            Quads = bare.Select(r => r.Length > 3 ? int.Parse(r[3], c) : 0).ToArray(),
            Rows = lines,
        };
    }

    /// <summary>The mean meshes and quads of the frames from <paramref name="skip"/> on, and the fewest and most meshes.</summary>
    public static (double Meshes, double Quads, int FewestMeshes, int MostMeshes) Draws(IEnumerable<FrameTraceFile> traces, int skip)
    {
        var frames = traces.SelectMany(t => Enumerable.Range(skip, Math.Max(t.WorkMs.Length - skip, 0)).Select(i => (t.Meshes[i], t.Quads[i]))).ToArray();
        return frames.Length == 0 ? (0, 0, 0, 0)
            : (frames.Average(f => f.Item1), frames.Average(f => f.Item2), frames.Min(f => f.Item1), frames.Max(f => f.Item1));
    }

    /// <summary>The frames from <paramref name="skip"/> on: the steady part of the run.</summary>
    public double[] Steady(int skip) => WorkMs[Math.Min(skip, WorkMs.Length)..];
}
