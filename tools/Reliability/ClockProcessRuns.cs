using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinworks.Reliability;

/// <summary>
/// The App as a process in other time zones (TZ) and, with libfaketime where it is installed, at other
/// times: two runs of a chain that works by itself, the clock and the zone changed between them. The
/// second must offer what the time away pays within the cap (its log line says), stamp its exit at the
/// process's own time, and end with exit code 0.
/// </summary>
internal static partial class ClockProcessRuns
{
    private static readonly string[] Zones = ["UTC", "Pacific/Kiritimati", "America/Adak", "Asia/Kathmandu", "Australia/Lord_Howe", "America/St_Johns", "Europe/London"];
    private static readonly TimeSpan[] Jumps = [TimeSpan.FromDays(-1), TimeSpan.FromMinutes(10), TimeSpan.FromHours(3), TimeSpan.FromDays(-3650), TimeSpan.FromDays(365 * 70), TimeSpan.FromSeconds(-30)];
    private static readonly DateTime Start = new(2031, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public static void Run(HarnessOptions options, Tally tally)
    {
        var faketime = FakeTimeLibrary();
        if (faketime == null) Console.Out.WriteLine("clocks: faketime is not installed: clock jumps through the App are skipped (time zones still run)");
        var runs = options.Full ? 14 : 3;
        var cap = Cap();
        Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n => Pair(options, tally, n, faketime, cap));
    }

    // The most a state-1 chain at its highest levels offers for half an hour, as the game computes it.
    private static long Cap()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveLoadSystem.DataKey, SaveDocument.Write(SavedGames.Selling(1)));
        using var run = new GameRun(store, new ManualClock(Start), 1);
        run.StartToLevel();
        var cap = PassiveWork.Coins(run.Level!.Buildings.Aggregate(1f, (r, b) => r * b.PassiveWorkValue), PassiveWork.MaxSeconds);
        run.World.Shutdown();
        return cap;
    }

    private static string? FakeTimeLibrary() =>
        Directory.Exists("/usr/lib")
            ? Directory.EnumerateFiles("/usr/lib", "libfaketimeMT.so.1", SearchOption.AllDirectories).FirstOrDefault()
            : null;

    private static void Pair(HarnessOptions options, Tally tally, int n, string? faketime, long cap)
    {
        var from = Zones[n % Zones.Length];
        var to = Zones[(n * 3 + 1) % Zones.Length];
        var jump = faketime != null ? Jumps[n % Jumps.Length] : TimeSpan.Zero;
        var where = $"App clock case {n} ({from} to {to}{(faketime != null ? ", " + (jump < TimeSpan.Zero ? "back " : "forward ") + jump.Duration().ToString("c", CultureInfo.InvariantCulture) : "")}), seed {options.Seed}";
        var data = Path.Combine(options.WorkFolder, $"clock-{n}");
        StoredDocument.Put(data, SavedGames.Selling(1));

        // Offsets from the real clock: five years on, then the jump on top of that.
        var ahead = TimeSpan.FromDays(5 * 365);
        var first = Once(tally, where + ", first run", data, Env(from, faketime, ahead));
        if (first == null) return;
        var second = Once(tally, where + ", second run", data, Env(to, faketime, ahead + jump));
        if (second == null) return;
        var offer = OfferLine().Match(second.Value.Output);
        if (!offer.Success) { tally.UnclearAnswer($"{where}: the second run offered no offline coins"); return; }
        var coins = long.Parse(offer.Groups["coins"].Value, CultureInfo.InvariantCulture);
        var away = double.Parse(offer.Groups["away"].Value, CultureInfo.InvariantCulture);
        if (coins < 0 || coins > cap) tally.UnclearAnswer($"{where}: {coins} coins offered, outside 0 to {cap}");
        if (away < 0) tally.UnclearAnswer($"{where}: away {away} s");
        // Stamps are kept as instants: a change of zone alone is no time away.
        var expected = Math.Max(0, (second.Value.StartedAt - first.Value.StoppedAt).TotalSeconds);
        if (Math.Abs(away - expected) > 30) tally.UnclearAnswer($"{where}: away {away} s, but the clock moved {expected:0} s");
        tally.Count("App runs in other zones" + (faketime != null ? " and times" : ""), 2);
    }

    private static Dictionary<string, string> Env(string zone, string? faketime, TimeSpan offset)
    {
        var env = new Dictionary<string, string> { ["TZ"] = zone };
        if (faketime == null) return env;
        env["LD_PRELOAD"] = faketime;
        // Seconds from the real clock, which keeps running: the same in every zone.
        env["FAKETIME"] = ((long)offset.TotalSeconds).ToString("+0;-0", CultureInfo.InvariantCulture);
        env["FAKETIME_DONT_FAKE_MONOTONIC"] = "1";
        return env;
    }

    private readonly record struct Outcome(string Output, DateTime StartedAt, DateTime StoppedAt);

    private static Outcome? Once(Tally tally, string where, string data, Dictionary<string, string> env)
    {
        var (code, output) = AppProcess.Run(["--headless", "--verbose", "--frames", "600", "--data-dir", data], TimeSpan.FromSeconds(60), env);
        foreach (var line in LogText.Unhandled(output).Take(1)) tally.UnhandledException($"{where}: {line}");
        if (code != 0) { tally.Crash($"{where}: exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (hung)"}"); return null; }
        var bytes = File.ReadAllBytes(StoredDocument.DataPath(data));
        if (StoredDocument.Problem(bytes) is { } problem) { tally.TornDocument($"{where}: {problem}"); return null; }
        var stamp = StoredDocument.Read(bytes).Game.StateData[0].lastExit;
        var stopped = new DateTime(stamp & 0x3FFF_FFFF_FFFF_FFFF, DateTimeKind.Utc);
        // The log's first line carries the process's local time; the analytics its UTC time.
        var started = FirstAnalyticsTime(data);
        if (started == null || stopped < started.Value || stopped - started.Value > TimeSpan.FromMinutes(5))
            tally.UnclearAnswer($"{where}: exit stamp {stopped:o} is not the time of the run (started {started:o})");
        return new Outcome(output, started ?? stopped, stopped);
    }

    // The last "init" of the analytics file: the UTC time at which this run started, as the game saw it.
    private static DateTime? FirstAnalyticsTime(string data)
    {
        var path = Path.Combine(data, "analytics.jsonl");
        if (!File.Exists(path)) return null;
        var line = File.ReadLines(path).LastOrDefault(l => l.Contains("\"name\":\"init\"", StringComparison.Ordinal));
        var m = line == null ? null : AnalyticsTime().Match(line);
        return m is { Success: true } ? DateTime.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal) : null;
    }

    [GeneratedRegex(@"GameScene - offline coins offered: (?<coins>-?\d+) for (?<away>-?\d+) s away")]
    private static partial Regex OfferLine();

    [GeneratedRegex("\"time\":\"([^\"]+)\"")]
    private static partial Regex AnalyticsTime();
}
