namespace Coinworks.Engine;

/// <summary>Where the game keeps its saves, preferences and logs.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/coinworks, else ~/.local/share/coinworks.</summary>
    public static string Default(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "coinworks");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "coinworks");
    }

    /// <summary>Bytes the probe writes: a block, about what a saved document needs.</summary>
    private const int ProbeSize = 4096;

    /// <summary>
    /// Why the game cannot keep its saves in <paramref name="folder"/>, as one line naming the folder and
    /// the reason; null when it can. The folder and its prefs/ folder are made if missing, and a small
    /// file is written to disk there and removed, so a read-only or full disk is found before the game
    /// starts rather than at its first save.
    /// </summary>
    public static string? Problem(string folder)
    {
        var prefs = System.IO.Path.Combine(folder, FilePreferenceStore.FolderName);
        try
        {
            if (File.Exists(folder)) return $"the data folder '{folder}' is a file, not a folder";
            Directory.CreateDirectory(folder);
            if (File.Exists(prefs)) return $"cannot keep saves in the data folder '{folder}': '{prefs}' is a file, not a folder";
            Directory.CreateDirectory(prefs);
            Probe(System.IO.Path.Combine(prefs, $".probe-{Environment.ProcessId}"));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot keep saves in the data folder '{folder}': {e.Message}";
        }
    }

    // Written through to the disk: a full disk can take the name of a file and still refuse its bytes.
    private static void Probe(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(new byte[ProbeSize]);
            stream.Flush(flushToDisk: true);
        }
        finally
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
