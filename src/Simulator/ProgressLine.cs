using System.Diagnostics;
using System.Globalization;

namespace Coinworks.Simulator;

/// <summary>
/// The progress of a run on standard error: game time reached and speed as a multiple of real time,
/// rewritten in place on a terminal, a plain line every tenth of the run when the stream is redirected.
/// </summary>
public sealed class ProgressLine(TextWriter writer, bool inPlace, double plannedSeconds, string what)
{
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private double lastShown = -1;
    private int tenthsShown;
    private int width;

    public void Show(double played)
    {
        if (inPlace)
        {
            // A tenth of a second between rewrites is smooth enough and costs nothing.
            if (wall.Elapsed.TotalSeconds - lastShown < 0.1) return;
            lastShown = wall.Elapsed.TotalSeconds;
            var line = Line(played);
            writer.Write("\r" + line.PadRight(width));
            width = line.Length;
            writer.Flush();
            return;
        }
        var tenths = plannedSeconds > 0 ? (int)Math.Floor(played / plannedSeconds * 10) : 10;
        if (tenths <= tenthsShown) return;
        tenthsShown = tenths;
        writer.WriteLine(Line(played));
    }

    /// <summary>The last word: how long the run took and how fast it went.</summary>
    public void Done(double played)
    {
        var seconds = wall.Elapsed.TotalSeconds;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{what}: {PlayTime.Format(played)} of game time in {seconds:0.0} s of real time, {Multiple(played, seconds)} real time");
        writer.WriteLine(inPlace ? "\r" + text.PadRight(width) : text);
        writer.Flush();
    }

    private string Line(double played) => string.Create(CultureInfo.InvariantCulture,
        $"{what}: {PlayTime.Format(played)} of {PlayTime.Format(plannedSeconds)} game time, {Multiple(played, wall.Elapsed.TotalSeconds)} real time");

    private static string Multiple(double played, double seconds) =>
        seconds <= 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{played / seconds:0}x");
}
