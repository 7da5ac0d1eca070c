using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

namespace Coinworks.Reliability;

/// <summary>
/// Starts the game on generated and mutated saved documents. In-process (the game's own reader and
/// save system through CoinworksGame headless, thousands a minute) every start must reach the level
/// view and play without a fault or a loose exception; whatever it could not read must be kept aside
/// byte for byte with its line, each repaired field must get its line, a start that said nothing must
/// have read exactly what the document says, and what the game stores afterwards must be a sound saved
/// game. A sample goes through the real App process as well, with the same checks on its files.
/// </summary>
internal static class DocumentHarness
{
    private const int PlayFrames = 180;

    public static Tally Run(HarnessOptions options)
    {
        var tally = new Tally("documents");
        var count = options.Size(small: 400, full: 5000);
        var cases = options.Only is int only ? [only] : Enumerable.Range(0, count).ToArray();
        _ = Shipped.Content;
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n => InProcess(options, tally, DocumentMutations.Make(n, options.Seed)));
        // About one in thirty through the App, spread over the kinds, and more of the odd texts and entries.
        var sample = cases.Where(n => n % 37 == 0 || n % 160 == 8).ToArray();
        Parallel.ForEach(sample, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n => ThroughApp(options, tally, DocumentMutations.Make(n, options.Seed)));
        return tally;
    }

    private static void InProcess(HarnessOptions options, Tally tally, DocumentCase c)
    {
        var where = $"{c}, seed {options.Seed}";
        var folder = c.OnDisk ? Path.Combine(options.WorkFolder, "doc-" + c.Number) : null;
        IPreferenceStore store = folder != null ? new FilePreferenceStore(folder) : new MemoryPreferenceStore();
        if (folder != null) c.Lay(Path.Combine(folder, FilePreferenceStore.FolderName));
        else store.SetBytes(SaveLoadSystem.DataKey, c.Bytes);
        var before = Fingerprint(store, SaveLoadSystem.DataKey);
        tally.Run();
        using var run = new GameRun(store, new ManualClock(new DateTime(2025, 6, 1, 13, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2)), c.Number);
        try
        {
            if (!run.StartToLevel()) { tally.Crash($"{where}: the game did not reach the level view{FaultOf(run)}"); return; }
            run.Play(PlayFrames);
            run.World.Shutdown();
            if (run.World.Fault != null) { tally.Crash($"{where}: {run.World.Fault}"); return; }
        }
        catch (Exception e)
        {
            tally.Crash($"{where}: {e.GetType().Name}: {e.Message}");
            return;
        }
        if (options.Only != null) Console.Out.WriteLine($"{where}:\n{Encoding.UTF8.GetString(c.Bytes[..Math.Min(c.Bytes.Length, 2000)])}\n{run.Said}");
        foreach (var line in LogText.Unhandled(run.Said).Take(1)) tally.UnhandledException($"{where}: {line}");
        Judge(tally, where, c, run.Said, run.Loaded, before, store);
        if (folder != null) Directory.Delete(folder, true);
    }

    private static string FaultOf(GameRun run) => run.World.Fault is { } fault ? ": " + fault : "";

    // What a start must have said and kept, from its log and its preference store.
    private static void Judge(Tally tally, string where, DocumentCase c, string said, string? loaded, string? before, IPreferenceStore store)
    {
        var unreadable = LogText.Says(said, LogText.Unreadable) || LogText.Says(said, "SaveLoadSystem - the place of the saved document");
        var repaired = LogText.Says(said, LogText.Repaired);
        if (unreadable || repaired)
        {
            tally.Count(unreadable ? "unreadable" : "repaired");
            var kept = Fingerprint(store, SaveLoadSystem.BadDataKey) ?? Fingerprint(store, SaveLoadSystem.DataKey);
            if (kept != before) tally.LostDocument($"{where}: what stood there was not kept byte for byte ({before} became {kept ?? "nothing"})");
            if (said.Split('\n').Count(l => l.Contains(LogText.Repaired, StringComparison.Ordinal)) > 51)
                tally.UnclearAnswer($"{where}: more repair lines than the log allows");
        }
        else
        {
            tally.Count("read as written");
            if (Silent(c, loaded) is { } silent) tally.UnclearAnswer($"{where}: nothing was said, but {silent}");
        }
        var stored = store.Obstacle(SaveLoadSystem.DataKey) == null ? store.GetBytes(SaveLoadSystem.DataKey) : null;
        if (stored == null) tally.LostDocument($"{where}: nothing stored after the run");
        else if (StoredDocument.Problem(stored) is { } problem) tally.UnclearAnswer($"{where}: the game stored a document it would not import: {problem}");
    }

    // Why a start that said nothing should have said something; null when it rightly read the text as it stands.
    private static string? Silent(DocumentCase c, string? loaded)
    {
        if (c.OnDisk && c.Place != DocumentCase.Entry.Link) return $"the place held {c.Place}";
        var bytes = c.Bytes.AsSpan();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        if (!Utf8.IsValid(bytes)) return "the bytes are not UTF-8";
        if (bytes.Length == 0) return loaded == null || loaded == SaveDocument.Write(new SaveLoadData()) ? null : "an empty text did not start fresh";
        SaveLoadData plain;
        try { plain = SaveDocument.Read(Encoding.UTF8.GetString(bytes)); }
        catch (System.Text.Json.JsonException e) { return "the text does not read as a document: " + e.Message; }
        var copy = SaveDocument.Write(plain);
        var repairs = SaveRepair.Apply(plain, Shipped.Limits);
        if (repairs.Count > 0) return "the document needed a repair: " + repairs[0];
        if (SaveFile.Misfit(copy, Shipped.Limits) is { } misfit && !misfit.Contains("has no \"Game\" record", StringComparison.Ordinal)) return misfit;
        return loaded == copy ? null : $"the game read {Short(loaded)} where the text says {Short(copy)}";
    }

    private static string Short(string? text) => text == null ? "nothing" : text.Length <= 120 ? text : text[..120] + "...";

    // A short name for what stands under a key: the hash of its bytes, or what kind of entry it is.
    private static string? Fingerprint(IPreferenceStore store, string key)
    {
        if (!store.HasKey(key)) return null;
        if (store.Obstacle(key) is { } obstacle) return obstacle;
        try { return Convert.ToHexString(SHA256.HashData(store.GetBytes(key) ?? [])); }
        catch (IOException e) when (store is FilePreferenceStore files) { return HashOfFile(Path.Combine(files.Folder, key)) ?? e.Message; }
    }

    private static string? HashOfFile(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexString(SHA256.HashData(stream));
    }

    // The same case through the App: it ends with exit code 0 and leaves the same files behind.
    private static void ThroughApp(HarnessOptions options, Tally tally, DocumentCase c)
    {
        var where = $"{c} through the App, seed {options.Seed}";
        var data = Path.Combine(options.WorkFolder, "app-doc-" + c.Number);
        var store = new FilePreferenceStore(data);
        c.Lay(store.Folder);
        var before = Fingerprint(store, SaveLoadSystem.DataKey);
        tally.Run();
        tally.Count("through the App");
        var (code, output) = AppProcess.Run(["--headless", "--verbose", "--frames", "240", "--data-dir", data], TimeSpan.FromSeconds(60));
        if (code != 0) { tally.Crash($"{where}: exit code {code?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none (hung)"}: {Short(output)}"); return; }
        foreach (var line in LogText.Unhandled(output).Take(1)) tally.UnhandledException($"{where}: {line}");
        var said = LogText.LogFile(data);
        if (!LogText.Says(said, LogText.LevelLoaded)) tally.Crash($"{where}: no level loaded");
        var unreadable = LogText.Says(said, LogText.Unreadable) || LogText.Says(said, "SaveLoadSystem - the place of the saved document");
        if (unreadable || LogText.Says(said, LogText.Repaired))
        {
            var kept = Fingerprint(store, SaveLoadSystem.BadDataKey);
            if (kept != before) tally.LostDocument($"{where}: what stood there was not kept byte for byte");
        }
        else if (Silent(c, null) is { } silent && !silent.StartsWith("the game read", StringComparison.Ordinal))
            tally.UnclearAnswer($"{where}: nothing was said, but {silent}");
        var stored = store.Obstacle(SaveLoadSystem.DataKey) == null ? store.GetBytes(SaveLoadSystem.DataKey) : null;
        if (stored == null) tally.LostDocument($"{where}: nothing stored after the run");
        else if (StoredDocument.Problem(stored) is { } problem) tally.UnclearAnswer($"{where}: the App stored a document it would not import: {problem}");
        Directory.Delete(data, true);
    }
}
