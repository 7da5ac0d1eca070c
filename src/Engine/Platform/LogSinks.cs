using System.Globalization;

namespace Coinworks.Engine;

/// <summary>Writes log lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Every line to standard error: the log's place while no log file can hold it.</summary>
    public bool AllToStandardError { get; set; }

    /// <summary>Leaves info lines to the log file: the console shows notices, warnings and errors.</summary>
    public bool Quiet { get; set; }

    public void Write(LogLine line)
    {
        // With no log file the console is the log, and keeps every line.
        if (Quiet && !AllToStandardError && line.Level == LogLevel.Info) return;
        try
        {
            if (line.Level is LogLevel.Error or LogLevel.Warning || AllToStandardError) Console.Error.WriteLine(line.ToString());
            else Console.Out.WriteLine(line.ToString());
        }
        catch (IOException)
        {
            // A closed terminal (the hang-up that ends the run) must not stop the quit path that logs.
        }
    }
}

/// <summary>
/// Writes log lines to a file, each with its local time, flushed per line so a crash keeps what came
/// before it. The previous run's file is kept as <c>name.1.ext</c> (log.txt becomes log.1.txt). A line
/// the file cannot take (a full disk) is never the game's failure: the file is given up, once, and
/// <see cref="Failed"/> says why.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private readonly IClock fallbackClock;
    private bool failed;

    /// <summary>Raised once, with the reason, when a line could not be written; no line is written after it.</summary>
    public event Action<string>? Failed;

    /// <summary>Opens <paramref name="path"/> for this run's log; null and the reason when it cannot be.</summary>
    public static FileLogSink? TryOpen(string path, out string? problem, IClock? clock = null)
    {
        problem = null;
        try { return new FileLogSink(path, clock); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <param name="clock">The time of lines written outside any world; inside one, the world's clock gives it.</param>
    public FileLogSink(string path, IClock? clock = null)
    {
        fallbackClock = clock ?? new SystemClock();
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        var mode = FileMode.Create;
        if (File.Exists(full))
        {
            try { File.Move(full, PreviousRunPath(full), overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                mode = FileMode.Append; // the previous run stays at the top of this file rather than being lost
            }
        }
        writer = new StreamWriter(new FileStream(full, mode, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Where the run before keeps its log: "log.txt" → "log.1.txt".</summary>
    public static string PreviousRunPath(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));

    public void Write(LogLine line)
    {
        var clock = World.Current?.Clock ?? fallbackClock;
        var text = clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line;
        string reason;
        lock (gate)
        {
            if (failed) return;
            try
            {
                writer.WriteLine(text);
                return;
            }
            catch (IOException e)
            {
                // A full disk loses log lines, never the game that writes them.
                failed = true;
                reason = e.Message;
            }
        }
        Failed?.Invoke(reason);
    }

    public void Dispose()
    {
        lock (gate)
        {
            // Whatever is still buffered has nowhere to go once the file has failed.
            try { writer.Dispose(); }
            catch (IOException) { }
        }
    }
}
