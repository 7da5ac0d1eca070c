/*
 * Turns command-line requests about the saved game into a Result, working on the files under a
 * data folder given with each call and keeping no state between calls. Restore and import take the
 * same path: read the source, check it, let KeepCurrent copy the present document into the
 * backups, and only then store the new one. That order must hold, since a refusal or a failed copy
 * then leaves the saved game as it was. Export goes the other way and writes only to the target
 * file. Describe and Summary supply the wording that the commands put in their lines.
 */
using System.Globalization;

/// <summary>
/// What the command line can do with the saved game without playing: list and restore its backups,
/// export it to a file and import one. Nothing is overwritten unless the new document is sound, and a
/// replaced document becomes the newest backup first, so every step can be undone.
/// </summary>
public static class SaveCommands
{
    /// <summary>The outcome: whether it worked, and the lines that say so (or why not).</summary>
    public sealed record Result(bool Ok, IReadOnlyList<string> Lines)
    {
        public static Result Done(params string[] lines) => new(true, lines);
        public static Result Refused(string line) => new(false, [line]);
    }

    public static Result ListBackups(string dataFolder)
    {
        var backups = Backups(dataFolder);
        IReadOnlyList<SaveBackup> all;
        // List sorts and numbers the files inside this try, so a folder that cannot be read ends
        // here as a refusal.
        try { all = backups.List(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refused($"cannot read the backups in '{backups.Folder}': {e.Message}"); }
        // A missing folder also gives an empty list, and having no backups counts as success, not
        // as a refusal.
        if (all.Count == 0) return Result.Done($"No backups in '{backups.Folder}' yet: one is taken each time the game starts with a saved game.");
        var lines = new List<string> { $"Backups of the saved game in '{backups.Folder}', newest first:" };
        lines.AddRange(all.Select(b => $"  {b.Number}  {Describe(b.Path)}"));
        lines.Add("Restore one with --restore-backup N.");
        return new Result(true, lines);
    }

    public static Result RestoreBackup(string dataFolder, int number)
    {
        var backups = Backups(dataFolder);
        try
        {
            var all = backups.List();
            // Numbers are 1-based with 1 the newest: with 3 backups, 1 to 3 pass and map to
            // indexes 0 to 2, while 0 and 4 are refused.
            if (number < 1 || number > all.Count)
                return Refused(all.Count == 0 ? $"there are no backups in '{backups.Folder}'" : $"there is no backup {number}: {(all.Count == 1 ? "there is only 1" : $"there are {all.Count}")} (see --list-backups)");
            var chosen = all[number - 1];
            // Read into memory before KeepCurrent runs, because adding a backup can delete the
            // oldest: with 5 kept, restoring number 5 may remove its own file.
            var bytes = File.ReadAllBytes(chosen.Path);
            if (SaveFile.Problem(bytes) is { } problem) return Refused($"backup {number} ('{chosen.Path}') cannot be restored: {problem}");
            var store = new FilePreferenceStore(dataFolder);
            // Must come before SetBytes, which replaces the document. If the copy throws, the
            // catch below refuses and the saved game is still the old one.
            var kept = KeepCurrent(store, backups);
            store.SetBytes(SaveLoadSystem.DataKey, bytes);
            return Result.Done($"Restored backup {number} ({Describe(chosen.Path)}) as the saved game." + kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused($"cannot restore backup {number} into '{dataFolder}': {e.Message}");
        }
    }

    public static Result Export(string dataFolder, string file)
    {
        byte[]? bytes;
        try
        {
            // Only read: a data folder that is not there stays so.
            bytes = Directory.Exists(Path.Combine(dataFolder, FilePreferenceStore.FolderName))
                ? new FilePreferenceStore(dataFolder).GetBytes(SaveLoadSystem.DataKey) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refused($"cannot read the saved game in '{dataFolder}': {e.Message}"); }
        // An empty document counts as no saved game, as it does in KeepCurrent.
        if (bytes == null || bytes.Length == 0) return Refused($"there is no saved game in '{dataFolder}' to export");
        // An export must import again: one the game would repair is repaired by starting it once.
        if (SaveFile.Problem(bytes) is { } problem) return Refused($"the saved game in '{dataFolder}' cannot be exported: {problem}");
        // The null-forgiving mark rests on the Problem check just above having found nothing wrong
        // with these bytes.
        var text = SaveFile.Text(bytes, out _)!;
        try
        {
            var full = Path.GetFullPath(file);
            if (Directory.Exists(full)) return Refused($"cannot export to '{file}': it is a folder");
            // The temporary file sits beside the target, so the move is a rename within one folder
            // and a write that fails halfway leaves an earlier export whole. For save.json it is
            // .save.json.tmp.
            var temp = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + ".tmp");
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, full, overwrite: true);
            return Result.Done($"Exported the saved game ({Summary(text)}) to '{full}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused($"cannot export to '{file}': {e.Message}");
        }
    }

    public static Result Import(string dataFolder, string file)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(file)) return Refused($"'{file}' is not imported: it is a folder");
            // Checked before the file is loaded, so a huge one is never read into memory. A
            // missing file throws here and is refused by the catch below.
            var length = new FileInfo(file).Length;
            if (length > SaveFile.MaxBytes) return Refused($"'{file}' is not imported: it is {length} bytes; a saved game is a few kilobytes");
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused($"'{file}' is not imported: {e.Message}");
        }
        var text = SaveFile.Text(bytes, out var notText);
        if (text == null) return Refused($"'{file}' is not imported: {notText}; the saved game is unchanged");
        // Must pass before SaveDocument.Read is called below: that throws JsonException on a text
        // that is no document, and the catch there does not take it.
        if (SaveFile.Misfit(text) is { } misfit) return Refused($"'{file}' is not imported: {misfit}; the saved game is unchanged");
        try
        {
            var store = new FilePreferenceStore(dataFolder);
            var kept = KeepCurrent(store, Backups(dataFolder));
            // Stored in the game's own form, whatever spacing or extra keys the file had.
            store.SetString(SaveLoadSystem.DataKey, SaveDocument.Write(SaveDocument.Read(text)));
            return Result.Done($"Imported '{file}' ({Summary(text)}) as the saved game." + kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused($"'{file}' is not imported: cannot write the saved game in '{dataFolder}': {e.Message}");
        }
    }

    /// <summary>
    /// Gives the backups folder inside the preference folder, so the commands see the same copies
    /// as a SaveBackups made by In for that folder.
    /// </summary>
    private static SaveBackups Backups(string dataFolder) => SaveBackups.In(Path.Combine(dataFolder, FilePreferenceStore.FolderName));

    private static Result Refused(string line) => Result.Refused(line);

    // The document about to be replaced becomes the newest backup, sound or not, so nothing is lost
    // and the step can be undone.
    private static string KeepCurrent(FilePreferenceStore store, SaveBackups backups)
    {
        var current = store.GetBytes(SaveLoadSystem.DataKey);
        if (current == null || current.Length == 0) return "";
        // The result is ignored on purpose: false means the newest backup already holds these
        // bytes, so the document is backup 1 either way.
        backups.Add(current);
        return " The saved game it replaced is backup 1.";
    }

    /// <summary>
    /// A copy that is damaged or cannot be read still gets its line, with the reason in place of
    /// the summary. ListBackups calls this outside its try, so a failed read has to be handled
    /// here.
    /// </summary>
    private static string Describe(string path)
    {
        var written = File.GetLastWriteTimeUtc(path).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"{written}  cannot be read: {e.Message}"; }
        return SaveFile.Problem(bytes) is { } problem ? $"{written}  {problem}" : $"{written}  {Summary(SaveFile.Text(bytes, out _)!)}";
    }

    private static string Summary(string text)
    {
        var game = SaveDocument.Read(text).Game;
        // A missing value shows as in a fresh game: 1 for the state, 0 for both coin counts. Level
        // 3 with 120 coins and 450 in total gives "state 3, 120 coins, 450 earned in all".
        return FormattableString.Invariant($"state {game.Level?.value ?? 1}, {game.Coins?.value ?? 0} coins, {game.TotalCoins?.value ?? 0} earned in all");
    }
}
