namespace Coinworks.Engine;

/// <summary>Content that does not fit: names the file, the node and the field where it can.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
    public ContentException(string message, Exception inner) : base(message, inner) { }
    public ContentException() { }

    /// <summary>The one line a content fault is reported with, to the log, the console and the fault screen.</summary>
    public static string ReportLine(string problem) => "content error: " + problem;
}
