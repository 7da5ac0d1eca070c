/// <summary>
/// The file the reports go to: analytics.jsonl in the data folder, one JSON object a line, appended.
/// Without a data folder the lines are kept in memory only.
/// </summary>
internal static class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Appends <paramref name="lines"/> to the file in <paramref name="folder"/>; without a folder they go nowhere.</summary>
    public static void Append(string? folder, IReadOnlyCollection<string> lines)
    {
        if (lines.Count == 0 || folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, FileName);
            // Appending to a FIFO would wait for a reader; to a link, write somewhere else.
            var kind = RegularFile.Kind(path, followLinks: false);
            if (kind is not (EntryKind.File or EntryKind.Missing)) throw new IOException($"it is {RegularFile.Describe(kind)}, not a regular file");
            File.AppendAllLines(path, lines);
        }
        catch (IOException e)
        {
            // Reports are never worth stopping the game for.
            Log.Error($"analytics: cannot write {FileName}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"analytics: cannot write {FileName}: {e.Message}");
        }
    }
}
