using System.Diagnostics;
using System.Globalization;

namespace Coinworks.Reliability;

/// <summary>
/// SIGKILLs the headless App at random moments of a game that sells every few seconds (about a hundred
/// writes a second at full speed): half the kills at a random time from the start on, half the moment a
/// write's temporary file appears. After each kill the stored document must be whole, sound and no
/// poorer than before, and the next start must read it without a word; each life of kills ends with a
/// clean run that plays on. A few real-time runs end by SIGTERM, SIGHUP and SIGINT instead and must go
/// through the quit bookkeeping.
/// </summary>
internal static class KillHarness
{
    private const int KillsPerLife = 10, KillsPerSmallLife = 3;
    private static readonly string[] QuitSignals = ["TERM", "HUP", "INT"];

    public static Tally Run(HarnessOptions options)
    {
        var tally = new Tally("kills");
        var kills = options.Size(small: 12, full: 240);
        var perLife = options.Full ? KillsPerLife : KillsPerSmallLife;
        var lives = (kills + perLife - 1) / perLife;
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = 4 };
        Parallel.For(0, lives, parallel, life =>
            Life(options, tally, life, Math.Min(perLife, kills - life * perLife)));
        var signals = options.Full ? 12 : 3;
        Parallel.For(0, signals, parallel, n => QuitBySignal(options, tally, n));
        return tally;
    }

    private static void Life(HarnessOptions options, Tally tally, int life, int kills)
    {
        var state = life % 4 + 1;
        var data = Path.Combine(options.WorkFolder, $"kills-{life}");
        StoredDocument.Put(data, SavedGames.Selling(state));
        var before = SavedGames.Selling(state).Game.TotalCoins.value;
        for (var k = 0; k < kills; k++)
        {
            var random = new Random(options.Seed * 100_003 + life * 101 + k);
            var where = $"life {life} (state {state}) kill {k + 1}, seed {options.Seed}";
            var inWrite = k % 2 == 1;
            tally.Run();
            using (var app = AppProcess.Start(["--headless", "--verbose", "--frames", "100000000", "--data-dir", data]))
            {
                if (inWrite) KillInWrite(app, data, random);
                else
                {
                    Pause.For(TimeSpan.FromMilliseconds(random.Next(0, 2500)));
                    app.Kill();
                }
                if (app.WaitForExit(TimeSpan.FromSeconds(20)) == null) { tally.Crash($"{where}: the App did not end after SIGKILL"); continue; }
                tally.Kill();
                if (File.Exists(StoredDocument.DataPath(data) + ".tmp")) tally.Count("inside a write");
                CheckRun(tally, where, app.Output + LogText.LogFile(data), expectClean: false);
            }
            before = CheckDocument(tally, where, data, before);
        }
        // The life ends with a start that must read the last document and play on from it. Coins at
        // their ceiling cannot show a sale, so they are lowered for this start; a minute of play lets
        // a launch pad launch once.
        LowerCeilingCoins(data);
        var played = Played(data);
        var (code, output) = AppProcess.Run(["--headless", "--verbose", "--frames", "3600", "--data-dir", data], TimeSpan.FromSeconds(60));
        tally.Run();
        var at = $"life {life} (state {state}) clean restart, seed {options.Seed}";
        if (code != 0) tally.Crash($"{at}: exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (hung)"}");
        CheckRun(tally, at, output + LogText.LogFile(data), expectClean: true);
        CheckDocument(tally, at, data, before);
        if (Played(data) == played) tally.Crash($"{at}: the restarted game did not play on (coins and products as before: {played})");
        tally.Count("restarts");
    }

    private static void LowerCeilingCoins(string data)
    {
        var bytes = File.ReadAllBytes(StoredDocument.DataPath(data));
        if (StoredDocument.Problem(bytes) != null) return;
        var doc = StoredDocument.Read(bytes);
        if (doc.Game.Coins.value != int.MaxValue) return;
        doc.Game.Coins.value = 0;
        StoredDocument.Put(data, doc);
    }

    private static string Played(string data)
    {
        var bytes = File.ReadAllBytes(StoredDocument.DataPath(data));
        return StoredDocument.Problem(bytes) == null ? StoredDocument.Progress(StoredDocument.Read(bytes).Game) : "";
    }

    // Waits a while into the run, then kills the moment a write's temporary file exists.
    private static void KillInWrite(AppProcess app, string data, Random random)
    {
        Pause.For(TimeSpan.FromMilliseconds(random.Next(300, 1500)));
        var temp = StoredDocument.DataPath(data) + ".tmp";
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(3) && !app.HasExited)
        {
            if (File.Exists(temp)) break;
        }
        app.Kill();
    }

    private static void CheckRun(Tally tally, string where, string said, bool expectClean)
    {
        foreach (var line in LogText.Unhandled(said).Take(1)) tally.UnhandledException($"{where}: {line}");
        // Whatever the kill left behind, the start after it found a whole document.
        if (LogText.Says(said, LogText.Unreadable)) tally.TornDocument($"{where}: the start could not read the document");
        if (LogText.Says(said, LogText.Repaired)) tally.TornDocument($"{where}: the start had to repair the document");
        if (expectClean && said.Split('\n').FirstOrDefault(l => l.Contains("ERROR", StringComparison.Ordinal)) is { } error)
            tally.UnclearAnswer($"{where}: an error line in a clean run: {error}");
    }

    // The stored document is whole and sound and holds at least the coins earned before; returns them.
    private static long CheckDocument(Tally tally, string where, string data, long before)
    {
        var path = StoredDocument.DataPath(data);
        if (!File.Exists(path)) { tally.LostDocument($"{where}: no document at {path}"); return before; }
        var bytes = File.ReadAllBytes(path);
        if (StoredDocument.Problem(bytes) is { } problem) { tally.TornDocument($"{where}: {problem}"); return before; }
        foreach (var aside in StoredDocument.KeptAside(data)) tally.TornDocument($"{where}: a document was kept aside as {Path.GetFileName(aside)}");
        var backups = SaveBackups.In(Path.Combine(data, FilePreferenceStore.FolderName)).List();
        foreach (var backup in backups)
        {
            if (StoredDocument.Problem(File.ReadAllBytes(backup.Path)) is { } torn) tally.TornDocument($"{where}: backup {backup.Path}: {torn}");
        }
        var earned = StoredDocument.Read(bytes).Game.TotalCoins.value;
        if (earned < before) tally.LostDocument($"{where}: coins earned went back from {before} to {earned}");
        return Math.Max(earned, before);
    }

    // A real-time run asked to quit by a signal ends with exit code 0 and its quit bookkeeping done.
    private static void QuitBySignal(HarnessOptions options, Tally tally, int n)
    {
        var signal = QuitSignals[n % QuitSignals.Length];
        var state = n % 4 + 1;
        var data = Path.Combine(options.WorkFolder, $"signal-{n}");
        var where = $"SIG{signal} {n + 1} (state {state}), seed {options.Seed}";
        StoredDocument.Put(data, SavedGames.Selling(state));
        tally.Run();
        using var app = AppProcess.Start(["--headless", "--verbose", "--data-dir", data]);
        if (!app.WaitForOutput(LogText.LevelLoaded, TimeSpan.FromSeconds(30))) { tally.Crash($"{where}: no level loaded: {app.Output}"); return; }
        Pause.For(TimeSpan.FromMilliseconds(new Random(options.Seed * 31 + n).Next(500, 2500)));
        app.Signal(signal);
        var code = app.WaitForExit(TimeSpan.FromSeconds(30));
        tally.Count("quit signals");
        if (code != 0) { tally.Crash($"{where}: exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (still running)"}"); return; }
        CheckRun(tally, where, app.Output + LogText.LogFile(data), expectClean: true);
        CheckDocument(tally, where, data, 0);
        var bytes = File.ReadAllBytes(StoredDocument.DataPath(data));
        if (StoredDocument.Problem(bytes) == null && StoredDocument.Read(bytes).Game.StateData[state - 1].lastExit == 0)
            tally.UnclearAnswer($"{where}: the quit left no exit time for a chain that works by itself");
        var analytics = Path.Combine(data, "analytics.jsonl");
        if (!File.Exists(analytics) || !File.ReadAllText(analytics).Contains("\"level_finish\"", StringComparison.Ordinal))
            tally.UnclearAnswer($"{where}: the quit did not finish the level");
    }
}
