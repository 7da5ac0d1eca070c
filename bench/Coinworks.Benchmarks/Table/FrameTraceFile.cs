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

    /// <summary>The game's trace (work_ms, meshes and quads columns by name) or the bare program's (frame,ms).</summary>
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
            Meshes = new int[bare.Length],
            Quads = new int[bare.Length],
            Rows = lines,
        };
    }

    /// <summary>The frames from <paramref name="skip"/> on: the steady part of the run.</summary>
    public double[] Steady(int skip) => WorkMs[Math.Min(skip, WorkMs.Length)..];
}
