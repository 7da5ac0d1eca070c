/*
 * Gathers one row of timings and counters per frame in memory and formats them only in Write, so
 * no file is touched while frames run. A frame calls BeginFrame, Stepped, Drawn and EndFrame in
 * that order, because the laps share one mark and EndFrame stores whatever the fields then hold.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Each frame's parts, for finding a slow frame's cause: written as CSV when the window closes if the
/// environment names a file in <see cref="Variable"/> (the benchmark runner does). Off, it costs nothing.
/// </summary>
internal sealed class FrameTrace
{
    public const string Variable = "COINWORKS_FRAME_TRACE";

    /// <summary>
    /// Times are in seconds until Write scales the durations to milliseconds. Collection counts and
    /// allocated bytes are running totals for the process, so a frame's share is the difference
    /// from the row before.
    /// </summary>
    private readonly record struct Row(double At, double Step, double Draw, double Sort, double Present, double Work,
        int Meshes, int Quads, int Gen0, int Gen1, int Gen2, long Allocated);

    private readonly string path;
    private readonly List<Row> rows = new(4096);
    private long mark;
    private double at, step, draw;

    private FrameTrace(string path) => this.path = path;

    /// <summary>A trace when the environment asks for one, else null.</summary>
    public static FrameTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FrameTrace(path) : null;

    public void BeginFrame(double now)
    {
        at = now;
        mark = Stopwatch.GetTimestamp();
    }

    public void Stepped() => step = Lap();

    public void Drawn() => draw = Lap();

    public void EndFrame(double work, double present, double sort, int meshes, int quads) =>
        rows.Add(new Row(at, step, draw, sort, present, work, meshes, quads,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalAllocatedBytes()));

    public void Write()
    {
        var text = new StringBuilder("frame,at_s,step_ms,draw_ms,sort_ms,present_ms,work_ms,meshes,quads,gen0,gen1,gen2,allocated\n");
        // A culture with decimal commas would split one number across two columns.
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            text.Append(c, $"{i + 1},{r.At:0.000000},{r.Step * 1000:0.0000},{r.Draw * 1000:0.0000},{r.Sort * 1000:0.0000},{r.Present * 1000:0.0000},{r.Work * 1000:0.0000},")
                .Append(c, $"{r.Meshes},{r.Quads},{r.Gen0},{r.Gen1},{r.Gen2},{r.Allocated}\n");
        }
        try
        {
            File.WriteAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Frame trace could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Restarts the mark at the very timestamp it measured to, so laps leave no gap: a frame begun
    /// at 0 ms, stepped at 2 and drawn at 5 gives 2 and 3 ms.
    /// </summary>
    private double Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = Stopwatch.GetElapsedTime(mark, now).TotalSeconds;
        mark = now;
        return seconds;
    }
}
