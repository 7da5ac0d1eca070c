/// <summary>
/// Writing an exported saved game: only to a name that is free or holds a saved game already (an older
/// export), never over anything else nor through a FIFO, a device or a link. The bytes go to a temporary
/// file of this process beside the target, flushed to disk, then renamed over it; whatever fails
/// leaves no temporary file behind.
/// </summary>
internal static class ExportFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="file"/>; null, or why it was refused.</summary>
    public static string? Write(byte[] bytes, string file)
    {
        string full, temp;
        try
        {
            full = Path.GetFullPath(file);
            if (Refusal(full) is { } refusal) return refusal;
            temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temp); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    // What stands at the target and may not be written over, in words; null when the name is free or
    // holds a saved game.
    private static string? Refusal(string full)
    {
        switch (RegularFile.Kind(full, followLinks: false))
        {
            case EntryKind.Missing: return null;
            case EntryKind.Folder: return "it is a folder";
            case EntryKind.File: break;
            case var kind: return $"it is {RegularFile.Describe(kind)}, not a file; it is left as it is";
        }
        byte[] held;
        try { held = RegularFile.Read(full, SaveFile.MaxBytes, followLinks: false); }
        catch (FileTooLargeException) { return "it exists and is not a saved game; it is left as it is"; }
        // An empty file holds nothing to lose.
        return held.Length == 0 || (SaveFile.Text(held, out _) is { } text && SaveFile.IsSavedGame(text))
            ? null : "it exists and is not a saved game; it is left as it is";
    }
}
