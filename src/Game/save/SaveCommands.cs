using System.Globalization;

/// <summary>
/// What the command line can do with the saved game without playing: list and restore its backups,
/// export it to a file and import one. Each holds the data folder's lock while it runs, so none meets a
/// game that is playing there. Nothing is overwritten unless the new document is sound, and the replaced
/// document is made a backup before it is replaced, so every step can be undone and a kill at any point
/// leaves the old game with all its backups or the new one with the old game as backup 1. Given the
/// content's <see cref="SaveLimits"/>, a document holds only values play can make.
/// </summary>
public static class SaveCommands
{
    /// <summary>The outcome: whether it worked, and the lines that say so (or why not).</summary>
    public sealed record Result(bool Ok, IReadOnlyList<string> Lines)
    {
        public static Result Done(params string[] lines) => new(true, lines);
        public static Result Refused(string line) => new(false, [line]);
    }

    public static Result ListBackups(string dataFolder, SaveLimits? limits = null) => Locked(dataFolder, shared: true, () =>
    {
        var backups = Backups(dataFolder);
        IReadOnlyList<SaveBackup> all;
        IReadOnlyList<(string Path, string What)> inTheWay;
        try
        {
            all = backups.List();
            inTheWay = backups.InTheWay();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refused($"cannot read the backups in '{backups.Folder}': {e.Message}"); }
        var lines = new List<string>();
        if (all.Count == 0) lines.Add($"No backups in '{backups.Folder}' yet: one is taken each time the game starts with a saved game.");
        else
        {
            lines.Add($"Backups of the saved game in '{backups.Folder}', newest first:");
            lines.AddRange(all.Select(b => $"  {b.Number}  {Describe(b, limits, out _)}"));
        }
        lines.AddRange(inTheWay.Select(e => $"  '{e.Path}' is {e.What}, not a backup; it is left alone."));
        if (all.Count > 0) lines.Add("Restore one with --restore-backup N.");
        return new Result(true, lines);
    });

    public static Result RestoreBackup(string dataFolder, int number, SaveLimits? limits = null) => Locked(dataFolder, shared: false, () =>
    {
        var backups = Backups(dataFolder);
        try
        {
            var all = backups.List();
            if (number < 1 || number > all.Count)
                return Refused(all.Count == 0 ? $"there are no backups in '{backups.Folder}'" : $"there is no backup {number}: {(all.Count == 1 ? "there is only 1" : $"there are {all.Count}")} (see --list-backups)");
            var chosen = all[number - 1];
            // Said from what was read now, before anything moves.
            var described = Describe(chosen, limits, out var bytes);
            if (bytes == null) return Refused($"backup {number} ('{chosen.Path}') cannot be restored: {described}");
            if (SaveFile.Problem(bytes, limits) is { } problem) return Refused($"backup {number} ('{chosen.Path}') cannot be restored: {problem}");
            var kept = Replace(dataFolder, bytes, backups);
            return Result.Done($"Restored backup {number} ({described}) as the saved game." + kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused($"cannot restore backup {number} into '{dataFolder}': {e.Message}");
        }
    });

    public static Result Export(string dataFolder, string file, SaveLimits? limits = null) => Locked(dataFolder, shared: true, () =>
    {
        byte[]? bytes;
        try
        {
            // Only read: a data folder that is not there stays so.
            bytes = Directory.Exists(Path.Combine(dataFolder, FilePreferenceStore.FolderName))
                ? new FilePreferenceStore(dataFolder).GetBytes(SaveLoadSystem.DataKey, SaveFile.MaxBytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refused($"cannot read the saved game in '{dataFolder}': {e.Message}"); }
        if (bytes == null || bytes.Length == 0) return Refused($"there is no saved game in '{dataFolder}' to export");
        // An export must import again: one the game would repair is repaired by starting it once.
        if (SaveFile.Problem(bytes, limits) is { } problem) return Refused($"the saved game in '{dataFolder}' cannot be exported: {problem}");
        var text = SaveFile.Text(bytes, out _)!;
        return ExportFile.Write(bytes, file) is { } refused
            ? Refused($"cannot export to '{file}': {refused}")
            : Result.Done($"Exported the saved game ({Summary(text)}) to '{Path.GetFullPath(file)}'.");
    });

    public static Result Import(string dataFolder, string file, SaveLimits? limits = null) => Locked(dataFolder, shared: false, () =>
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(file)) return Refused($"'{file}' is not imported: it is a folder");
            // The same limit as the game's own reading: whatever it would read, it may import.
            bytes = RegularFile.Read(file, SaveFile.MaxBytes, followLinks: true);
        }
        catch (FileTooLargeException e)
        {
            return Refused($"'{file}' is not imported: it is {e.Length} bytes; a saved game is a few kilobytes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused($"'{file}' is not imported: {e.Message}");
        }
        var text = SaveFile.Text(bytes, out var notText);
        if (text == null) return Refused($"'{file}' is not imported: {notText}; the saved game is unchanged");
        if (SaveFile.Misfit(text, limits) is { } misfit) return Refused($"'{file}' is not imported: {misfit}; the saved game is unchanged");
        var summary = Summary(text);
        try
        {
            // Stored in the game's own form, whatever spacing or extra keys the file had.
            var stored = System.Text.Encoding.UTF8.GetBytes(SaveDocument.Write(SaveDocument.Read(text)));
            var kept = Replace(dataFolder, stored, Backups(dataFolder));
            return Result.Done($"Imported '{file}' ({summary}) as the saved game." + kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused($"'{file}' is not imported: cannot write the saved game in '{dataFolder}': {e.Message}");
        }
    });

    /// <summary>
    /// The data folder's lock around <paramref name="command"/>: taken before anything is read or written,
    /// refused in one line when a game or another command holds it. A folder that is not there has
    /// nothing to read; only a command that writes makes it.
    /// </summary>
    private static Result Locked(string dataFolder, bool shared, Func<Result> command)
    {
        try
        {
            if (!Directory.Exists(dataFolder))
            {
                if (shared) return command();
                Directory.CreateDirectory(dataFolder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused($"cannot use the data folder '{dataFolder}': {e.Message}");
        }
        using var held = DataFolderLock.TryTake(dataFolder, shared, out var problem);
        return held == null ? Refused(problem!) : command();
    }

    /// <summary>
    /// Gives the backups folder inside the preference folder, so the commands see the same copies
    /// as a SaveBackups made by In for that folder.
    /// </summary>
    private static SaveBackups Backups(string dataFolder) => SaveBackups.In(Path.Combine(dataFolder, FilePreferenceStore.FolderName));

    private static Result Refused(string line) => Result.Refused(line);

    // The document about to be replaced becomes the newest backup first, sound or not, made durable and
    // with none dropped (the next start trims them); only then is the new one written over it.
    private static string Replace(string dataFolder, byte[] document, SaveBackups backups)
    {
        var store = new FilePreferenceStore(dataFolder);
        var current = store.GetBytes(SaveLoadSystem.DataKey, SaveFile.MaxBytes);
        var kept = current is { Length: > 0 };
        if (kept) backups.Add(current!, trim: false, out _);
        store.SetBytes(SaveLoadSystem.DataKey, document);
        RegularFile.SyncFolder(store.Folder);
        return kept ? " The saved game it replaced is backup 1." : "";
    }

    // A backup in words ("2026-01-02 10:00  state 2, ..."), and its bytes when they could be read.
    private static string Describe(SaveBackup backup, SaveLimits? limits, out byte[]? bytes)
    {
        bytes = null;
        string written;
        try
        {
            written = File.GetLastWriteTimeUtc(backup.Path).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            bytes = SaveBackups.Read(backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read: {e.Message}"; }
        return SaveFile.Problem(bytes, limits) is { } problem ? $"{written}  {problem}" : $"{written}  {Summary(SaveFile.Text(bytes, out _)!)}";
    }

    private static string Summary(string text)
    {
        var game = SaveDocument.Read(text).Game;
        // A missing value shows as in a fresh game: 1 for the state, 0 for both coin counts. Level
        // 3 with 120 coins and 450 in total gives "state 3, 120 coins, 450 earned in all".
        return FormattableString.Invariant($"state {game.Level?.value ?? 1}, {game.Coins?.value ?? 0} coins, {game.TotalCoins?.value ?? 0} earned in all");
    }
}
