using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.BareRaylib;

/// <summary>
/// The reference the game's window is measured against: the plainest Raylib-cs program that opens the
/// game's 540 x 960 window, does the font work the game's start does (<see cref="BareFonts"/>, the
/// characters of <c>--text DIR</c>), and draws frames of meshes and glyph quads at 60 per second: a fixed
/// number of each, or with <c>--counts FILE</c> the counts of a game's frame trace, frame by frame. It
/// prints when its first frame is shown and, with <c>--trace FILE</c>, writes each frame's cost (drawing
/// and the swap) and what it drew there.
/// </summary>
internal static class Program
{
    private const int Width = 540;
    private const int Height = 960;

    private static int Main(string[] args)
    {
        var started = Stopwatch.GetTimestamp();
        int frames = 1, meshes = 0, quads = 0;
        string? trace = null, counts = null, text = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--frames": frames = Count(value); break;
                case "--meshes": meshes = Count(value); break;
                case "--quads": quads = Count(value); break;
                case "--trace": trace = value; break;
                case "--counts": counts = value; break;
                case "--text": text = value; break;
                default:
                    Console.Error.WriteLine($"BareRaylib: unknown option {args[i]}");
                    return 2;
            }
        }
        if (frames < 1 || meshes < 0 || quads < 0)
        {
            Console.Error.WriteLine("usage: BareRaylib [--frames N] [--meshes N | --counts TRACE] [--quads N] [--text DIR] [--trace FILE]");
            return 2;
        }
        var draws = DrawCounts.Fixed(meshes, quads);
        if (counts != null)
        {
            var problem = "";
            if (DrawCounts.FromTrace(counts, out problem) is not { } replayed)
            {
                Console.Error.WriteLine("BareRaylib: " + problem);
                return 2;
            }
            draws = replayed;
        }

        // As the game does: the faces are rasterised while the window opens, uploaded on its thread.
        var rasterizing = Task.Run(() => BareFonts.Rasterize(text));
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(Width, Height, "BareRaylib");
        SetTargetFPS(0);
        var fonts = rasterizing.GetAwaiter().GetResult().Upload();
        var times = new double[frames];
        var drawn = new (int Meshes, int Quads)[frames];
        using (var frame = new BareFrame(fonts[0]))
        {
            var clock = Stopwatch.StartNew();
            using var idle = new ManualResetEventSlim();
            for (var f = 0; f < frames; f++)
            {
                var begin = clock.Elapsed.TotalSeconds;
                var (m, q) = draws.Frame(f);
                frame.Draw((float)begin, m, q);
                drawn[f] = (m, q);
                times[f] = clock.Elapsed.TotalSeconds - begin;
                if (f == 0)
                {
                    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"First frame shown {Stopwatch.GetElapsedTime(started).TotalSeconds:0.000} s after Main"));
                    Console.Out.WriteLine(GlInfo.Describe());
                    Console.Out.Flush();
                }
                PaceTo(clock, (f + 1) / 60.0, idle);
            }
        }
        foreach (var font in fonts) UnloadFont(font);
        CloseWindow();
        if (trace != null)
            File.WriteAllLines(trace, times.Select((t, i) => string.Create(CultureInfo.InvariantCulture, $"{i},{t * 1000:0.0000},{drawn[i].Meshes},{drawn[i].Quads}")));
        return 0;
    }

    private static int Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;

    /// <summary>Waits for the next 60 Hz deadline: a timed wait most of the way, a short spin at the end.</summary>
    private static void PaceTo(Stopwatch clock, double deadline, ManualResetEventSlim idle)
    {
        var remaining = deadline - clock.Elapsed.TotalSeconds;
        if (remaining > 0.002) idle.Wait(TimeSpan.FromSeconds(remaining - 0.001));
        while (clock.Elapsed.TotalSeconds < deadline) Thread.Yield();
    }
}
