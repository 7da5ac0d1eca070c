using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// Copies of the saved document in prefs/backups/: on each start, before the first write, the document
/// the run began with is copied there if it reads, and the <see cref="Kept"/> newest copies stay.
/// Copies are numbered in the order they were taken (file names, not clocks, say which is newer).
/// Anything else under a backup's name (a folder, a link, a FIFO, a number past <see cref="MaxSequence"/>)
/// is left alone and stepped over.
/// </summary>
public sealed partial class SaveBackups
{
    public const string FolderName = "backups";
    public const int Kept = 5;
    /// <summary>The highest number a copy is given; past it the copies are numbered again from 1, in order.
    /// A name past it is a stray no copy of ours could have, and is left alone.</summary>
    public const long MaxSequence = 999_999_999;

    private readonly HashSet<string> told = [];

    public SaveBackups(string folder) => Folder = folder;

    /// <summary>The backups of the preference folder <paramref name="prefsFolder"/>.</summary>
    public static SaveBackups In(string prefsFolder) => new(Path.Combine(prefsFolder, FolderName));

    public string Folder { get; }

    /// <summary>Gives <paramref name="world"/> its backups; the first one given stays.</summary>
    public static void Register(World world, SaveBackups backups) => world.Services.TryAdd(backups);

    /// <summary>The backups of <paramref name="world"/>; null when its saves live nowhere on disk.</summary>
    public static SaveBackups? Of(World world) => world.Services.Get<SaveBackups>();

    /// <summary>The backups there are, newest first: number 1 is the newest. Entries in the way are not among them.</summary>
    public IReadOnlyList<SaveBackup> List() => Scan().Backups;

    /// <summary>What stands under a backup's name and is not one: a folder, a link, a FIFO ... with its kind.</summary>
    public IReadOnlyList<(string Path, string What)> InTheWay() => Scan().InTheWay;

    private (List<SaveBackup> Backups, List<(string, string)> InTheWay, long Highest) Scan()
    {
        var found = new List<(string Path, long Seq)>();
        var inTheWay = new List<(string, string)>();
        long highest = 0;
        if (!Directory.Exists(Folder)) return ([], inTheWay, 0);
        foreach (var path in Directory.EnumerateFileSystemEntries(Folder))
        {
            var match = FileName().Match(Path.GetFileName(path));
            if (!match.Success) continue;
            var seq = long.Parse(match.Groups[1].ValueSpan, CultureInfo.InvariantCulture);
            if (seq < 1 || seq > MaxSequence) continue; // a stray name no copy of ours could have
            var kind = RegularFile.Kind(path, followLinks: false);
            if (kind == EntryKind.File)
            {
                found.Add((path, seq));
                highest = Math.Max(highest, seq);
            }
            else if (kind != EntryKind.Missing) inTheWay.Add((path, RegularFile.Describe(kind)));
        }
        var backups = found.OrderByDescending(f => f.Seq).Select((f, i) => new SaveBackup(i + 1, f.Seq, f.Path)).ToList();
        return (backups, inTheWay, highest);
    }

    /// <summary>The bytes of a backup, read as a saved document may be (a regular file within the size a document may have).</summary>
    public static byte[] Read(SaveBackup backup) => RegularFile.Read(backup.Path, SaveFile.MaxBytes, followLinks: false);

    /// <summary>
    /// Keeps <paramref name="text"/> as the newest backup, unless the newest already holds it, and lets go
    /// of the oldest beyond <see cref="Kept"/>. Returns whether a copy was taken. Throws on a disk fault.
    /// </summary>
    public bool Add(string text) => Add(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>As <see cref="Add(string)"/>, byte for byte.</summary>
    public bool Add(byte[] bytes) => Add(bytes, trim: true, out _);

    /// <summary>
    /// Keeps <paramref name="bytes"/> as the newest backup, made durable before this returns; with
    /// <paramref name="trim"/> the oldest beyond <see cref="Kept"/> go, without it none does (a restore
    /// lets the next start trim, so the copy it restores is never the one that goes). Returns whether a
    /// copy was taken, and the lines about entries in the way, each said once.
    /// </summary>
    public bool Add(byte[] bytes, bool trim, out IReadOnlyList<string> notes)
    {
        var (all, inTheWay, highest) = Scan();
        notes = Tell(inTheWay);
        if (all.Count > 0 && SameBytes(all[0], bytes)) return false;
        Directory.CreateDirectory(Folder);
        if (highest >= MaxSequence) (all, highest) = Renumber(all);
        var seq = highest + 1;
        // Anything standing at the next name (made meanwhile) is stepped over, never written over.
        while (RegularFile.Kind(PathOf(seq), followLinks: false) != EntryKind.Missing) seq++;
        var path = PathOf(seq);
        var temp = Path.Combine(Folder, $".Data.{seq:D6}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        RegularFile.SyncFolder(Folder);
        if (trim) foreach (var old in all.Skip(Kept - 1)) File.Delete(old.Path);
        return true;
    }

    // Numbers that ran out: the copies get 1, 2, ... in the order they were taken, oldest first, so at
    // every step of the way the names still say which is newer. What is in the way keeps its name.
    private (List<SaveBackup>, long) Renumber(List<SaveBackup> all)
    {
        long next = 0;
        foreach (var backup in all.AsEnumerable().Reverse())
        {
            do next++;
            while (PathOf(next) != backup.Path && RegularFile.Kind(PathOf(next), followLinks: false) != EntryKind.Missing);
            if (PathOf(next) != backup.Path) File.Move(backup.Path, PathOf(next), overwrite: false);
        }
        var renumbered = Scan();
        return (renumbered.Backups, renumbered.Highest);
    }

    private List<string> Tell(List<(string Path, string What)> inTheWay)
    {
        var lines = new List<string>();
        foreach (var (path, what) in inTheWay)
            if (told.Add(path)) lines.Add($"'{path}' is {what}, not a backup; it is left alone and the backups go past it");
        return lines;
    }

    private static bool SameBytes(SaveBackup backup, byte[] bytes)
    {
        try { return Read(backup).AsSpan().SequenceEqual(bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private string PathOf(long seq) => Path.Combine(Folder, $"Data.{seq:D6}.json");

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Copies the document stored under "Data" (the one this run began with) if it is a sound one: one
    /// that had to be repaired or could not be read is kept aside by the loader instead, and the good
    /// copies already here stay. Called once, before the run's first write; a disk fault costs the
    /// copy, never the save that follows. Returns the lines to log (the save system logs them on its own
    /// thread, as this may run on the one that writes).
    /// </summary>
    public IReadOnlyList<LogLine> BeforeFirstWrite(IPreferenceStore store, SaveLimits? limits = null)
    {
        byte[]? bytes;
        try { bytes = store.GetBytes(SaveLoadSystem.DataKey, SaveFile.MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return []; // nothing good to copy; the loader has said why
        }
        if (bytes == null || SaveFile.Problem(bytes, limits) != null) return [];
        try
        {
            var added = Add(bytes, trim: true, out var notes);
            var lines = notes.Select(n => new LogLine(LogLevel.Error, "SaveBackups - " + n)).ToList();
            if (added) lines.Add(new LogLine(LogLevel.Info, $"SaveBackups - the saved game this run began with is kept in {Folder}"));
            return lines;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new LogLine(LogLevel.Error, $"SaveBackups - could not keep a backup in {Folder}: {e.Message}")];
        }
    }

    [GeneratedRegex(@"^Data\.(\d{1,18})\.json$")]
    private static partial Regex FileName();
}

/// <summary>One backup: its number in the list (1 = newest), the order it was taken in, and its file.</summary>
public sealed record SaveBackup(int Number, long Sequence, string Path);
