namespace Coinworks.Engine;

/// <summary>
/// Info lines are for the log file (a developer reading afterwards); notices, warnings and errors are
/// also what a player sees on the console.
/// </summary>
public enum LogLevel { Info, Error, Warning, Notice }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level switch { LogLevel.Error => "ERROR " + Text, LogLevel.Warning => "WARNING " + Text, _ => Text };
}

/// <summary>Receives log lines (the console, a file, a test capture).</summary>
public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>
/// The engine's log of information and error lines. Sinks are global; a <see cref="LogCapture"/> sees only
/// the lines written in its own flow of execution, so parallel tests do not read each other's lines.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    public static void Info(string text) => Write(new LogLine(LogLevel.Info, text));
    public static void Error(string text) => Write(new LogLine(LogLevel.Error, text));
    /// <summary>Something the player may want to know went wrong, the game going on without it.</summary>
    public static void Warning(string text) => Write(new LogLine(LogLevel.Warning, text));
    /// <summary>A line for the player on the console too (where the game keeps its files).</summary>
    public static void Notice(string text) => Write(new LogLine(LogLevel.Notice, text));

    public static void Write(LogLine line)
    {
        CurrentCapture.Value?.Add(line);
        foreach (var s in Volatile.Read(ref sinks)) s.Write(line);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    internal static LogCapture? SwapCapture(LogCapture? capture)
    {
        var old = CurrentCapture.Value;
        CurrentCapture.Value = capture;
        return old;
    }
}

/// <summary>Collects the lines logged in the current flow until disposed.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = [];
    // The enclosing capture is restored on dispose, not ended: whoever opened it disposes it.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2213", Justification = "owned by its creator")]
    private readonly LogCapture? previous;

    public LogCapture() => previous = Log.SwapCapture(this);

    public IReadOnlyList<LogLine> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    internal void Add(LogLine line)
    {
        lock (lines) lines.Add(line);
        previous?.Add(line);
    }

    public void Dispose() => Log.SwapCapture(previous);
}
