/*
 * Runs a child process to its end and returns what it printed and how much memory it held. Start
 * spawns it, lets two asynchronous readers collect output and errors, and meanwhile polls the
 * process's status file on the calling thread until it exits or runs out of time. Line times,
 * memory samples and the total all come from one stopwatch started just before the spawn, so they
 * can be compared directly. The result is built only after both output streams have ended.
 */
using System.Diagnostics;
using System.Globalization;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// A program run as a process of its own: its output lines with the time each arrived (from the moment
/// of the spawn), and its memory read from /proc every few milliseconds while it runs.
/// </summary>
internal sealed class ChildRun
{
    /// <summary>
    /// Used as the timeout of each wait for exit, so it sets the sampling interval as well. A
    /// program that ends within the first wait leaves no samples and a peak of 0.
    /// </summary>
    private const int SampleMilliseconds = 20;

    public required int ExitCode { get; init; }
    public required IReadOnlyList<(double At, string Line)> Lines { get; init; }
    public required string Errors { get; init; }
    /// <summary>The highest resident set the kernel saw (VmHWM), in bytes; 0 when it could not be read.</summary>
    public required long PeakBytes { get; init; }
    /// <summary>Resident set over the run: seconds since the spawn and bytes.</summary>
    public required IReadOnlyList<(double At, long Bytes)> Resident { get; init; }
    public required double Seconds { get; init; }

    /// <summary>The time the first line containing <paramref name="text"/> arrived, or null.</summary>
    public double? LineAt(string text) => Lines.FirstOrDefault(l => l.Line.Contains(text, StringComparison.Ordinal)) is { Line: not null } l ? l.At : null;

    /// <summary>
    /// When nothing matches, FirstOrDefault gives a default tuple whose Line is null, so the result
    /// is null.
    /// </summary>
    public string? Line(string text) => Lines.FirstOrDefault(l => l.Line.Contains(text, StringComparison.Ordinal)).Line;

    /// <summary>
    /// The limit is ten minutes unless the caller gives one; longer runs must pass their own. A
    /// nonzero exit code is returned, not thrown, so callers have to check ExitCode.
    /// </summary>
    public static ChildRun Start(string program, IEnumerable<string> arguments, IDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) info.Environment[k] = v;

        var lines = new List<(double, string)>();
        var errors = new System.Text.StringBuilder();
        var resident = new List<(double, long)>();
        long peak = 0;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream and is not a line.
            if (e.Data == null) return;
            var at = clock.Elapsed.TotalSeconds;
            // The handlers run on other threads than the polling loop, so each collection is
            // filled under its own lock.
            lock (lines) lines.Add((at, e.Data));
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var limit = timeout ?? TimeSpan.FromMinutes(10);
        var status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(SampleMilliseconds))
        {
            if (clock.Elapsed > limit)
            {
                // Takes the child's own children down too, so none keeps running after the
                // timeout. The exception means that the caller gets no partial result.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} {string.Join(' ', arguments)} ran past {limit.TotalSeconds:0} s");
            }
            // A sample that could not be read is skipped, which can happen when the process ends
            // between the wait and the read.
            if (ReadStatus(status) is { } s)
            {
                peak = Math.Max(peak, s.Peak);
                resident.Add((clock.Elapsed.TotalSeconds, s.Resident));
            }
        }
        // The wait with a timeout can return before the redirected output has been fully
        // delivered. This one, without a timeout, also waits for both streams to end; without it
        // the last lines could be missing or still arriving while the result is read.
        process.WaitForExit();
        return new ChildRun
        {
            ExitCode = process.ExitCode,
            Lines = lines,
            Errors = errors.ToString(),
            PeakBytes = peak,
            Resident = resident,
            Seconds = clock.Elapsed.TotalSeconds,
        };
    }

    /// <summary>
    /// Gives null when the file cannot be read or holds no VmHWM value, so the caller never records
    /// a zero sample.
    /// </summary>
    private static (long Peak, long Resident)? ReadStatus(string path)
    {
        try
        {
            long peak = 0, resident = 0;
            foreach (var line in File.ReadLines(path))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line);
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Kilobytes(line);
            }
            return peak > 0 ? (peak * 1024, resident * 1024) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Both labels are six characters long, so the number starts after them. "VmRSS:    2048 kB"
    /// becomes 2048, which ReadStatus turns into 2,097,152 bytes. The unit and the spaces must go
    /// first, because NumberStyles.None accepts digits only.
    /// </summary>
    private static long Kilobytes(string line) =>
        long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture);
}
