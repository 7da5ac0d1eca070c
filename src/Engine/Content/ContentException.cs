namespace Coinworks.Engine;

/// <summary>
/// Content that does not fit: names the file, the node and the field where it can. One exception may
/// carry several faults found in one look at the content (see <see cref="ContentFaults"/>), one line each.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) => Problems = [message];
    public ContentException(string message, Exception inner) : base(message, inner) => Problems = [message];
    public ContentException() => Problems = [Message];

    /// <summary>Several faults at once, in the order they are to be reported; <see cref="Exception.Message"/> joins them by line.</summary>
    public ContentException(IReadOnlyList<string> problems) : base(string.Join('\n', problems)) => Problems = problems;

    /// <summary>Every fault this exception reports, one line each: its own message when it reports one.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The file and YAML position the fault was found at, when it names one: the same mistake met twice is one fault.</summary>
    internal string? Origin { get; init; }

    /// <summary>The one line a content fault is reported with, to the log, the console and the fault screen.</summary>
    public static string ReportLine(string problem) => "content error: " + problem;

    /// <summary>The report lines of every fault <paramref name="e"/> carries.</summary>
    public static IReadOnlyList<string> ReportLines(ContentException e) => [.. e.Problems.Select(ReportLine)];
}
