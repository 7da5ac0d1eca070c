namespace Coinworks.Engine;

/// <summary>Writes log lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Every line to standard error: the log's place while no log file can hold it.</summary>
    public bool AllToStandardError { get; set; }

    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error || AllToStandardError) Console.Error.WriteLine(line.ToString());
        else Console.Out.WriteLine(line.ToString());
    }
}

/// <summary>
/// Appends log lines to a file, flushed per line so a crash keeps what came before it. A line the file
/// cannot take (a full disk) is never the game's failure: the file is given up, once, and
/// <see cref="Failed"/> says why.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private bool failed;

    /// <summary>Raised once, with the reason, when a line could not be written; no line is written after it.</summary>
    public event Action<string>? Failed;

    /// <summary>Opens <paramref name="path"/> for this run's log; null and the reason when it cannot be.</summary>
    public static FileLogSink? TryOpen(string path, out string? problem)
    {
        problem = null;
        try { return new FileLogSink(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLine line)
    {
        string reason;
        lock (gate)
        {
            if (failed) return;
            try
            {
                writer.WriteLine(line.ToString());
                return;
            }
            catch (IOException e)
            {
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
