using System.Text;

namespace Coinworks.Reliability;

/// <summary>The saves harness's groups about the data folder: one game at a time, restores killed midway, backup names.</summary>
internal static partial class SaveHarness
{
    // Two or three games started on one folder while one plays, and every save command beside it: all
    // refused in one line; the one that plays keeps its progress and ends well.
    private static void OneFolder(HarnessOptions options, Tally tally, int round, int games)
    {
        var data = Folder(options, $"one-folder-{round}", state: 1 + round % 4);
        var where = $"one folder, round {round} ({games} games)";
        var export = Path.Combine(options.WorkFolder, $"one-folder-{round}.json");
        if (App(tally, where + ", export first", "--export-save", export, "--data-dir", data) is not (0, _))
        {
            tally.Crash($"{where}: the export before the games failed");
            return;
        }
        var before = Earned(data);
        tally.Run();
        using var first = AppProcess.Start(["--headless", "--verbose", "--data-dir", data]);
        if (!first.WaitForOutput(LogText.LevelLoaded, Limit)) { tally.Crash($"{where}: the first game loaded no level: {First(first.Output)}"); return; }
        Pause.For(TimeSpan.FromMilliseconds(new Random(options.Seed * 41 + round).Next(200, 1500)));
        var inUse = $"the data folder '{data}' is in use by another Coinworks";

        var others = Enumerable.Range(0, games - 1).Select(_ => Task.Run(() => App(tally, where + ", another start", "--headless", "--frames", "120", "--data-dir", data))).ToArray();
        foreach (var other in others) Refused(tally, where + ", another start", other.GetAwaiter().GetResult(), inUse);
        foreach (var command in new[] { new[] { "--import-save", export }, ["--restore-backup", "1"], ["--export-save", export + ".again"], ["--list-backups"] })
            Refused(tally, $"{where}, {command[0]} while it plays", App(tally, where, [.. command, "--data-dir", data]), inUse);
        if (File.Exists(export + ".again")) tally.UnclearAnswer($"{where}: a refused export left a file");

        first.Signal("TERM");
        var code = first.WaitForExit(Limit);
        if (code != 0) tally.Crash($"{where}: the first game ended with {code?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no exit (hung)"} on SIGTERM");
        var stored = File.ReadAllBytes(StoredDocument.DataPath(data));
        if (StoredDocument.Problem(stored) is { } problem) tally.TornDocument($"{where}: the first game's document is not sound: {problem}");
        else if (Earned(data) < before) tally.LostDocument($"{where}: coins earned went from {before} to {Earned(data)}");
        else tally.Count("games kept their folder");
    }

    // A restore of the oldest backup killed at a random moment: the old game with all its backups, or
    // the restored one with the old game as backup 1 and every backup still there.
    private static void RestoreKilled(HarnessOptions options, Tally tally, int kill)
    {
        var data = Folder(options, $"restore-{kill}", state: null);
        var backups = SaveBackups.In(Path.Combine(data, FilePreferenceStore.FolderName));
        var copies = Enumerable.Range(1, SaveBackups.Kept).Select(n => Game(n)).ToArray();
        foreach (var copy in copies) backups.Add(copy);
        var current = Game(9000);
        StoredDocument.Put(data, Encoding.UTF8.GetBytes(current));
        var where = $"restore of backup {SaveBackups.Kept} killed, case {kill}, seed {options.Seed}";

        // A restore is mostly the App's start and its look at the content; a list of the backups takes as
        // long, so its time (on the machine as loaded now) sets when the kills fall: most of them around
        // the restore's own few writes at the end.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        if (App(tally, where + ", list first", "--list-backups", "--data-dir", data) is not (0, _)) { tally.Crash($"{where}: the list before failed"); return; }
        var took = clock.Elapsed.TotalMilliseconds;
        tally.Run();
        var finished = false;
        using (var app = AppProcess.Start(["--restore-backup", SaveBackups.Kept.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data]))
        {
            Pause.For(TimeSpan.FromMilliseconds(took * (0.5 + 0.8 * new Random(options.Seed * 53 + kill).NextDouble())));
            finished = app.HasExited;
            app.Kill();
            tally.Kill();
            app.WaitForExit(Limit);
        }
        var stored = Encoding.UTF8.GetString(File.ReadAllBytes(StoredDocument.DataPath(data)));
        var kept = backups.List().Select(b => Encoding.UTF8.GetString(File.ReadAllBytes(b.Path))).ToArray();
        var allThere = copies.All(kept.Contains);
        if (!allThere) tally.LostDocument($"{where}: a backup is gone ({kept.Length} left)");
        else if (stored == current) tally.Count(finished ? "restores refused" : "restores killed before the new game was stored");
        else if (stored == copies[0] && kept[0] == current) tally.Count(finished ? "restores finished" : "restores killed after");
        else tally.TornDocument($"{where}: the saved game is neither the old one nor the restored one with the old as backup 1");
    }

    private static string Game(int coins)
    {
        var data = SavedGames.Selling(1);
        data.Game.Coins.value = coins;
        return SaveDocument.Write(data);
    }

    // A stray name with a huge number and a folder at the next backup's name: the copies go on being
    // taken and listed, the folder is said once a run, and no temporary file is left.
    private static void BackupNames(HarnessOptions options, Tally tally, int round)
    {
        var data = Folder(options, $"backup-names-{round}");
        var folder = Path.Combine(data, FilePreferenceStore.FolderName, SaveBackups.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Data.999999999999999999.json"), "stray");
        Directory.CreateDirectory(Path.Combine(folder, "Data.000001.json"));
        var where = $"backup names, round {round}";
        for (var run = 0; run < 3; run++)
        {
            if (App(tally, where, "--headless", "--verbose", "--frames", "600", "--data-dir", data) is not var (code, said)) return;
            var told = said.Split('\n').Count(l => l.Contains("not a backup; it is left alone", StringComparison.Ordinal));
            if (code != 0) tally.Crash($"{where}: run {run} ended with {code}: {First(said)}");
            else if (told != 1) tally.UnclearAnswer($"{where}: run {run} said {told} times that the folder is in the way");
        }
        var listed = App(tally, where + ", list", "--list-backups", "--data-dir", data);
        var copies = listed?.Said.Split('\n').Count(l => l.TrimStart().Length > 0 && char.IsDigit(l.TrimStart()[0])) ?? 0;
        if (copies < 2) tally.LostDocument($"{where}: {copies} backups listed after three runs");
        else if (Directory.EnumerateFileSystemEntries(folder).Any(e => e.EndsWith(".tmp", StringComparison.Ordinal))) tally.UnclearAnswer($"{where}: a temporary file was left");
        else tally.Count("backup folders stepped past");
    }
}
