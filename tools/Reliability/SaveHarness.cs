namespace Coinworks.Reliability;

/// <summary>
/// What a player does to the saved game by mistake, through the App: two games on one folder and save
/// commands beside a running game, restores killed at any moment, files that are not what they seem
/// (FIFOs, links to devices, folders at a backup's name, huge numbers in a backup's name), export targets
/// that are not saved games, cut sound files, documents holding what no play makes, tutorial books too
/// short, a window destroyed by another X client, an unknown option beside --help. One group a case;
/// each must end (a hang is a crash), say what happened in one clear line, and lose nothing.
/// </summary>
internal static partial class SaveHarness
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static Tally Run(HarnessOptions options)
    {
        var tally = new Tally("saves");
        var rounds = options.Size(small: 1, full: 5);
        var cases = new List<Action>();
        for (var round = 0; round < rounds; round++)
        {
            var r = round;
            cases.Add(() => OneFolder(options, tally, r, games: r % 2 == 0 ? 2 : 3));
            cases.Add(() => BackupNames(options, tally, r));
            cases.Add(() => NotRegularFiles(options, tally, r));
            cases.Add(() => ExportTargets(options, tally, r));
            cases.Add(() => PastPlay(options, tally, r));
        }
        for (var kill = 0; kill < options.Size(small: 4, full: 40); kill++)
        {
            var k = kill;
            cases.Add(() => RestoreKilled(options, tally, k));
        }
        cases.Add(() => BrokenContent(options, tally));
        cases.Add(() => Help(tally));
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 6 }, c =>
        {
            try { c(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                tally.Crash("the harness could not set a case up: " + e.Message);
            }
        });
        // The window's case wants the screen to itself.
        for (var round = 0; round < options.Size(small: 1, full: 3); round++) WindowDestroyed(options, tally, round);
        return tally;
    }

    /// <summary>A data folder of its own for a case, holding a game that sells by itself in <paramref name="state"/>.</summary>
    private static string Folder(HarnessOptions options, string name, int? state = 1)
    {
        var data = Path.Combine(options.WorkFolder, name);
        Directory.CreateDirectory(data);
        if (state is int s) StoredDocument.Put(data, SavedGames.Selling(s));
        return data;
    }

    /// <summary>
    /// Runs the App to its end; its exit code, or a crash counted and null when it hung or left a trace.
    /// </summary>
    private static (int Code, string Said)? App(Tally tally, string where, params string[] args)
    {
        tally.Run();
        var (code, said) = AppProcess.Run(args, Limit);
        foreach (var line in LogText.Unhandled(said).Take(1)) tally.UnhandledException($"{where}: {line}");
        if (code is not int exit)
        {
            tally.Crash($"{where}: did not end within {Limit.TotalSeconds:0} s (hung)");
            return null;
        }
        return (exit, said);
    }

    /// <summary>The App's error lines ("coinworks: ..."), without the marks of standard error.</summary>
    private static string[] Errors(string said) =>
        said.Split('\n').Where(l => l.StartsWith(AppProcess.Stderr, StringComparison.Ordinal))
            .Select(l => l[AppProcess.Stderr.Length..]).Where(l => l.Length > 0).ToArray();

    /// <summary>Counts a refusal: exit code 1 and exactly one error line holding <paramref name="words"/>.</summary>
    private static void Refused(Tally tally, string where, (int Code, string Said)? run, string words)
    {
        if (run is not var (code, said)) return;
        var errors = Errors(said);
        if (code != 1) tally.UnclearAnswer($"{where}: exit code {code}, not 1: {First(said)}");
        else if (errors.Length != 1 || !errors[0].Contains(words, StringComparison.Ordinal))
            tally.UnclearAnswer($"{where}: not one line saying '{words}': {string.Join(" | ", errors.Take(3))}");
        else tally.Count("clear refusals");
    }

    private static string First(string said) => said.Split('\n').FirstOrDefault(l => l.Length > 0) ?? "(nothing said)";

    private static byte[]? Bytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    private static long Earned(string data) => StoredDocument.Read(File.ReadAllBytes(StoredDocument.DataPath(data))).Game.TotalCoins.value;

    private static void Help(Tally tally)
    {
        foreach (var args in new[] { new[] { "--help", "--bogus" }, ["--bogus", "--help"], ["simulate", "--help", "--bogus"] })
        {
            var where = "help beside " + string.Join(' ', args);
            if (App(tally, where, args) is not var (code, said)) continue;
            if (code != 2 || !Errors(said).Any(l => l.Contains("unknown option '--bogus'", StringComparison.Ordinal)))
                tally.UnclearAnswer($"{where}: exit code {code}: {First(said)}");
            else tally.Count("clear refusals");
        }
    }
}
