using System.Globalization;
using Coinworks.Engine.Tests.Platform;

namespace Coinworks.Reliability;

/// <summary>
/// Data folders that cannot hold the saves, for real: small tmpfs disks that are full or mounted
/// read-only (mounting needs root; without it those cases are skipped and say so). At start the App
/// must stop with exit 1 and one line naming the folder and the reason, leaving any saved game as it
/// was. During play a disk that fills, turns read-only or loses the prefs folder must leave the game
/// running (the notice shows, one line per reason) and, once writes can get through again, the latest
/// state must be stored: through the App in real time, and in-process where the notice can be read.
/// </summary>
internal static class FolderHarness
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static Tally Run(HarnessOptions options)
    {
        var tally = new Tally("folders");
        var rounds = options.Size(small: 1, full: 4);
        var cases = new List<Action>
        {
            () => StartFault(tally, "a data folder that is a file", FileInsteadOfFolder(options), null, "is a file, not a folder"),
            () => StartFault(tally, "a system folder", "/proc", null, "cannot keep saves in the data folder '/proc': "),
            () => StartFault(tally, "prefs that is a file", PrefsFile(options), null, "is a file, not a folder"),
        };
        if (SmallDisk.CanMount)
        {
            foreach (var saved in new[] { false, true })
            {
                cases.Add(() => OnDisk(tally, d => d.MakeReadOnly(), saved, "Read-only file system"));
                cases.Add(() => OnDisk(tally, d => d.Fill(), saved, "No space left on device"));
            }
        }
        else
        {
            Console.Out.WriteLine("folders: skipping the read-only and full disks: mounting a tmpfs needs root");
            tally.Count("skipped (no root)");
        }
        for (var round = 0; round < rounds; round++)
        {
            var r = round;
            cases.Add(() => DuringPlay(options, tally, "prefs removed", r));
            if (!SmallDisk.CanMount) continue;
            cases.Add(() => DuringPlay(options, tally, "disk fills", r));
            cases.Add(() => DuringPlay(options, tally, "prefs turn read-only", r));
            cases.Add(() => InProcess(tally, "disk fills", r));
            cases.Add(() => InProcess(tally, "disk turns read-only", r));
        }
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 6 }, c =>
        {
            try { c(); }
            catch (InvalidOperationException e) { tally.Crash("the harness could not set a case up: " + e.Message); }
        });
        return tally;
    }

    private static string FileInsteadOfFolder(HarnessOptions options)
    {
        var file = Path.Combine(options.WorkFolder, "a-file");
        File.WriteAllText(file, "x");
        return file;
    }

    private static string PrefsFile(HarnessOptions options)
    {
        var data = Path.Combine(options.WorkFolder, "prefs-file");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.FolderName), "x");
        return data;
    }

    private static void OnDisk(Tally tally, Action<SmallDisk> spoil, bool saved, string reason)
    {
        using var disk = new SmallDisk();
        if (saved) StoredDocument.Put(disk.Path, SavedGames.Selling(2));
        var before = saved ? File.ReadAllBytes(StoredDocument.DataPath(disk.Path)) : null;
        spoil(disk);
        StartFault(tally, $"a {(reason.StartsWith("Read", StringComparison.Ordinal) ? "read-only" : "full")} disk{(saved ? " holding a saved game" : "")}", disk.Path, before, reason);
    }

    // The start stops with exit code 1 and one line on standard error that names the folder and the reason.
    private static void StartFault(Tally tally, string what, string folder, byte[]? saved, string reason)
    {
        tally.Run();
        var (code, output) = AppProcess.Run(["--headless", "--verbose", "--frames", "60", "--data-dir", folder], Limit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in LogText.Unhandled(output).Take(1)) tally.UnhandledException($"{what}: {line}");
        if (code != 1) { tally.Crash($"{what}: exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (hung)"}"); return; }
        if (lines.Length != 1 || !lines[0].StartsWith(AppProcess.Stderr + "coinworks: ", StringComparison.Ordinal)
            || !lines[0].Contains(folder, StringComparison.Ordinal) || !lines[0].Contains(reason, StringComparison.Ordinal))
        {
            tally.UnclearAnswer($"{what}: {string.Join(" | ", lines)}");
            return;
        }
        if (saved != null && !File.ReadAllBytes(StoredDocument.DataPath(folder)).AsSpan().SequenceEqual(saved)) tally.LostDocument($"{what}: the saved game changed");
        tally.Count("clear start faults");
    }

    // The App in real time: writes start failing, the game plays on, and the first write that gets through stores the latest state.
    private static void DuringPlay(HarnessOptions options, Tally tally, string how, int round)
    {
        var where = $"{how} during play, round {round + 1}";
        using var disk = how == "disk fills" ? new SmallDisk(512) : null;
        var data = disk?.Path ?? Path.Combine(options.WorkFolder, $"{how.Replace(' ', '-')}-{round}");
        StoredDocument.Put(data, SavedGames.Selling(1));
        tally.Run();
        using var app = AppProcess.Start(["--headless", "--verbose", "--data-dir", data]);
        if (!app.WaitForOutput(LogText.LevelLoaded, Limit)) { tally.Crash($"{where}: no level loaded: {app.Output}"); return; }
        Pause.For(TimeSpan.FromMilliseconds(new Random(options.Seed * 17 + round).Next(500, 3000)));
        var prefs = Path.Combine(data, FilePreferenceStore.FolderName);
        var earned = Earned(data);
        ReadOnlyBind? readOnly = null;
        try
        {
            switch (how)
            {
                case "disk fills": disk!.Fill(); break;
                case "prefs turn read-only": readOnly = new ReadOnlyBind(prefs); break;
                default: Directory.Delete(prefs, true); break;
            }
            if (!app.WaitForOutput(LogText.SaveFailing, Limit)) { tally.UnclearAnswer($"{where}: no line said progress cannot be saved"); return; }
            Pause.For(TimeSpan.FromSeconds(3));
            if (app.HasExited) { tally.Crash($"{where}: the App ended while writes failed"); return; }
            switch (how)
            {
                case "disk fills": disk!.Free(); break;
                case "prefs turn read-only": readOnly!.Dispose(); break;
                default: Directory.CreateDirectory(prefs); break;
            }
            if (!app.WaitForOutput(LogText.SavedAgain, Limit)) tally.LostDocument($"{where}: no write got through once it could");
        }
        finally
        {
            readOnly?.Dispose();
        }
        app.Signal("TERM");
        var code = app.WaitForExit(Limit);
        if (code != 0) tally.Crash($"{where}: exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (still running)"}");
        foreach (var line in LogText.Unhandled(app.Output).Take(1)) tally.UnhandledException($"{where}: {line}");
        var failures = app.Output.Split('\n').Count(l => l.Contains(LogText.SaveFailing, StringComparison.Ordinal));
        if (failures > 2) tally.UnclearAnswer($"{where}: the failure was said {failures} times, not once per reason");
        var stored = StoredDocument.DataPath(data);
        if (!File.Exists(stored)) { tally.LostDocument($"{where}: no saved game at the end"); return; }
        if (StoredDocument.Problem(File.ReadAllBytes(stored)) is { } problem) { tally.TornDocument($"{where}: {problem}"); return; }
        if (File.Exists(stored + ".tmp")) tally.UnclearAnswer($"{where}: a half-written copy was left taking room");
        var after = Earned(data);
        if (after <= earned) tally.LostDocument($"{where}: {earned} coins earned when writes began to fail, {after} stored at the end");
        tally.Count("recoveries through the App");
    }

    private static long Earned(string data)
    {
        var path = StoredDocument.DataPath(data);
        return File.Exists(path) ? StoredDocument.Read(File.ReadAllBytes(path)).Game.TotalCoins.value : 0;
    }

    // In-process on a real disk: the notice shows while writes fail, play goes on, and it goes once the latest state is stored.
    private static void InProcess(Tally tally, string how, int round)
    {
        var where = $"{how} in-process, round {round + 1}";
        using var disk = new SmallDisk(512);
        StoredDocument.Put(disk.Path, SavedGames.Selling(1 + round % 4));
        tally.Run();
        var store = new FilePreferenceStore(disk.Path);
        using var run = new GameRun(store, new ManualClock(new DateTime(2025, 6, 1, 13, 0, 0, DateTimeKind.Utc)), round);
        try
        {
            if (!run.StartToLevel()) { tally.Crash($"{where}: no level view"); return; }
            // Long enough for a launch pad's first launch: a write needs a change to ask for it.
            run.Play(64 * (40 + round));
            if (how == "disk fills") disk.Fill();
            else disk.MakeReadOnly();
            var game = run.Saves!.Data.Game;
            var earned = StoredDocument.Progress(game);
            run.Play(64 * 40);
            var notice = MenuUI.Of(run.World)?.Node.Find("SaveNotice/Panel");
            if (run.Saves.SaveFailing != true || notice?.ActiveInHierarchy != true) tally.UnclearAnswer($"{where}: no notice while writes fail");
            var (playedOn, coinsOn) = (game.TotalCoins.value, game.Coins.value);
            if (StoredDocument.Progress(game) == earned) tally.Crash($"{where}: the game stopped while writes failed ({earned})");
            if (how == "disk fills") disk.Free();
            else disk.MakeWritable();
            run.Play(64 * 2);
            // Game time runs far ahead of the wall here: let the writes asked for reach the disk, as seconds would.
            run.Saves.WaitForWrites();
            run.Play(1);
            if (run.Saves.SaveFailing || notice?.ActiveInHierarchy == true) tally.UnclearAnswer($"{where}: the notice stayed after writes got through");
            var stored = store.GetBytes(SaveLoadSystem.DataKey)!;
            if (StoredDocument.Problem(stored) is { } problem) tally.TornDocument($"{where}: {problem}");
            else if (StoredDocument.Read(stored).Game is var kept && (kept.TotalCoins.value < playedOn || kept.Coins.value < coinsOn)) tally.LostDocument($"{where}: the stored game is older than the one played while writes failed");
            run.World.Shutdown();
            foreach (var line in LogText.Unhandled(run.Said).Take(1)) tally.UnhandledException($"{where}: {line}");
            tally.Count("recoveries in-process");
        }
        catch (Exception e)
        {
            tally.Crash($"{where}: {e.GetType().Name}: {e.Message}");
        }
    }
}
