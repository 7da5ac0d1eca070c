using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// Copies of the saved document in prefs/backups/: on each start, before the first write, the document
/// the run began with is copied there if it reads, and the <see cref="Kept"/> newest copies stay.
/// Copies are numbered in the order they were taken (file names, not clocks, say which is newer).
/// </summary>
public sealed partial class SaveBackups
{
    public const string FolderName = "backups";
    public const int Kept = 5;

    public SaveBackups(string folder) => Folder = folder;

    /// <summary>The backups of the preference folder <paramref name="prefsFolder"/>.</summary>
    public static SaveBackups In(string prefsFolder) => new(Path.Combine(prefsFolder, FolderName));

    public string Folder { get; }

    /// <summary>Gives <paramref name="world"/> its backups; the first one given stays.</summary>
    public static void Register(World world, SaveBackups backups) => world.Services.TryAdd(backups);

    /// <summary>The backups of <paramref name="world"/>; null when its saves live nowhere on disk.</summary>
    public static SaveBackups? Of(World world) => world.Services.Get<SaveBackups>();

    /// <summary>The backups there are, newest first: number 1 is the newest.</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        if (!Directory.Exists(Folder)) return [];
        return Directory.EnumerateFiles(Folder)
            .Select(path => (path, match: FileName().Match(Path.GetFileName(path))))
            .Where(f => f.match.Success)
            .Select(f => (f.path, seq: long.Parse(f.match.Groups[1].ValueSpan, CultureInfo.InvariantCulture)))
            .OrderByDescending(f => f.seq)
            .Select((f, i) => new SaveBackup(i + 1, f.seq, f.path))
            .ToList();
    }

    /// <summary>
    /// Keeps <paramref name="text"/> as the newest backup, unless the newest already holds it, and lets go
    /// of the oldest beyond <see cref="Kept"/>. Returns whether a copy was taken. Throws on a disk fault.
    /// </summary>
    public bool Add(string text) => Add(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>As <see cref="Add(string)"/>, byte for byte.</summary>
    public bool Add(byte[] bytes)
    {
        var all = List();
        if (all.Count > 0 && File.ReadAllBytes(all[0].Path).AsSpan().SequenceEqual(bytes)) return false;
        Directory.CreateDirectory(Folder);
        var seq = all.Count > 0 ? all[0].Sequence + 1 : 1;
        var path = Path.Combine(Folder, $"Data.{seq:D6}.json");
        var temp = Path.Combine(Folder, $".Data.{seq:D6}.tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        foreach (var old in all.Skip(Kept - 1)) File.Delete(old.Path);
        return true;
    }

    /// <summary>
    /// Copies the document stored under "Data" (the one this run began with) if it is a sound one: one
    /// that had to be repaired or could not be read is kept aside by the loader instead, and the good
    /// copies already here stay. Called once, before the run's first write; a disk fault costs the
    /// copy, never the save that follows. Returns the line to log (the save system logs it on its own
    /// thread, as this may run on the one that writes), or null.
    /// </summary>
    public LogLine? BeforeFirstWrite(IPreferenceStore store)
    {
        byte[]? bytes;
        try { bytes = store.GetBytes(SaveLoadSystem.DataKey); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // nothing good to copy; the loader has said why
        }
        if (bytes == null || SaveFile.Problem(bytes) != null) return null;
        try
        {
            return Add(bytes) ? new LogLine(LogLevel.Info, $"SaveBackups - the saved game this run began with is kept in {Folder}") : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LogLine(LogLevel.Error, $"SaveBackups - could not keep a backup in {Folder}: {e.Message}");
        }
    }

    [GeneratedRegex(@"^Data\.(\d{1,18})\.json$")]
    private static partial Regex FileName();
}

/// <summary>One backup: its number in the list (1 = newest), the order it was taken in, and its file.</summary>
public sealed record SaveBackup(int Number, long Sequence, string Path);
