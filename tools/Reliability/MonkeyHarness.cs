using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinworks.Reliability;

/// <summary>
/// The simulator's monkey player (seeded random presses of every button, taps, drags, holds, map travel,
/// settings) on the real game through the App's <c>simulate</c> command, in lives that start in each
/// state, each cut into slices: some run to their end, some are asked to stop (SIGTERM), some are
/// SIGKILLed at a random moment; the next slice plays on from what was stored. The simulator checks its
/// invariants after every frame; between slices the document must be whole and sound, its coins earned
/// and open states never fewer than before, and every start must read it without a repair.
/// </summary>
internal static partial class MonkeyHarness
{
    public static Tally Run(HarnessOptions options)
    {
        var tally = new Tally("monkey");
        // Full: eight lives of 30 game minutes, two starting in each state; small: four of 4 minutes.
        var lives = options.Full ? 8 : 4;
        var minutes = options.Count ?? (options.Full ? 30 : 4);
        var slices = options.Full ? 5 : 2;
        Parallel.For(0, lives, new ParallelOptions { MaxDegreeOfParallelism = 4 }, life => Life(options, tally, life, minutes, slices));
        return tally;
    }

    private static void Life(HarnessOptions options, Tally tally, int life, int minutes, int slices)
    {
        var state = life % 4 + 1;
        var data = Path.Combine(options.WorkFolder, $"monkey-{life}");
        // The first life starts a fresh game, tutorial and all; the others open in a later state.
        if (life > 0) StoredDocument.Put(data, InState(state));
        var earned = 0L;
        var open = 1;
        var sliceHours = minutes / 60.0 / slices;
        for (var slice = 0; slice < slices; slice++)
        {
            var seed = options.Seed * 1000 + life * 10 + slice;
            // The slices take turns: one runs to its end, one is asked to stop, one is killed.
            var end = (slice + life) % 3;
            var where = $"monkey life {life} (from state {state}) slice {slice + 1}, seed {seed}";
            tally.Run();
            // A slice to be stopped plans ten times its length and is stopped once about its length is played:
            // the simulation runs thousands of times faster than real time, so twice its length could end
            // before the signal arrives.
            var planned = end == 0 ? sliceHours : 10 * sliceHours;
            using var app = AppProcess.Start(["simulate", "--player", "monkey", "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--hours", planned.ToString("0.####", CultureInfo.InvariantCulture), "--data-dir", data]);
            int? code;
            if (end == 0) code = app.WaitForExit(TimeSpan.FromMinutes(10));
            else
            {
                var random = new Random(seed);
                var target = sliceHours * 3600 * (0.5 + random.NextDouble() / 2);
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (!app.HasExited && Played(app.Output) < target && watch.Elapsed < TimeSpan.FromMinutes(10)) Pause.For(TimeSpan.FromMilliseconds(20));
                Pause.For(TimeSpan.FromMilliseconds(random.Next(0, 300)));
                var ranOut = app.HasExited;
                if (end == 1) app.Signal("TERM");
                else app.Kill();
                code = app.WaitForExit(TimeSpan.FromMinutes(2));
                // A fast run can reach its planned end while the signal is on its way: it then writes its report
                // and ends with 0, or, when the signal comes once it stopped listening, by the signal itself (143).
                // Either way it ended before the signal could ask it to stop.
                if (!ranOut && code is 0 or 143 && Played(app.Output) >= planned * 3600 * 0.999) ranOut = true;
                if (ranOut) tally.Count("slices that ended before the signal");
                else if (end == 2) tally.Kill();
                else tally.Count("stopped by SIGTERM");
                if (ranOut) end = 0;
            }
            var output = app.Output;
            tally.Count("game minutes played", (long)Math.Round(Played(output) / 60));
            var said = output + LogText.LogFile(data);
            foreach (Match visit in Visit().Matches(said)) tally.Count("visits to state " + visit.Groups[1].Value);
            foreach (var line in LogText.Unhandled(said).Take(1)) tally.UnhandledException($"{where}: {line}");
            if (LogText.Says(said, LogText.Unreadable) || LogText.Says(said, LogText.Repaired)) tally.TornDocument($"{where}: the start did not read the stored document as it was");
            Outcome(tally, where, end, code, output);
            (earned, open) = CheckDocument(tally, where, data, earned, open);
        }
    }

    // What a slice that was not killed must have ended with: 0 at its end, 130 when asked to stop.
    private static void Outcome(Tally tally, string where, int end, int? code, string output)
    {
        var want = end == 1 ? 130 : 0;
        if (end == 2 || code == want) return;
        var stop = output.Split('\n').FirstOrDefault(l => l.StartsWith("STOPPED", StringComparison.Ordinal)) ?? output.Split('\n').LastOrDefault(l => l.Length > 0);
        tally.Crash($"{where}: exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (still running)"}, not {want}: {stop}");
    }

    private static (long Earned, int Open) CheckDocument(Tally tally, string where, string data, long earned, int open)
    {
        var path = StoredDocument.DataPath(data);
        if (!File.Exists(path)) { tally.LostDocument($"{where}: no saved game"); return (earned, open); }
        var bytes = File.ReadAllBytes(path);
        if (StoredDocument.Problem(bytes) is { } problem) { tally.TornDocument($"{where}: {problem}"); return (earned, open); }
        foreach (var aside in StoredDocument.KeptAside(data)) tally.TornDocument($"{where}: a document was kept aside as {Path.GetFileName(aside)}");
        var game = StoredDocument.Read(bytes).Game;
        if (game.TotalCoins.value < earned) tally.LostDocument($"{where}: coins earned went back from {earned} to {game.TotalCoins.value}");
        if ((game.UnlockedStates & open) != open) tally.LostDocument($"{where}: open states went from {open} to {game.UnlockedStates}");
        return (Math.Max(earned, game.TotalCoins.value), game.UnlockedStates | open);
    }

    // Game seconds played, from the report's head or, for a killed run, its last progress line.
    private static double Played(string output)
    {
        var m = PlayedLine().Matches(output);
        if (m.Count == 0) return 0;
        return TimeSpan.ParseExact(m[^1].Groups["t"].Value, @"h\:mm\:ss", CultureInfo.InvariantCulture).TotalSeconds;
    }

    // A game in state <paramref name="state"/>, the states before it open and working by themselves, past the tutorial.
    private static SaveLoadData InState(int state)
    {
        var data = SavedGames.Selling(state);
        var game = data.Game;
        for (var s = 0; s < state - 1; s++)
        {
            var rows = Shipped.Settings.StateSettings[s].BuildingSettings;
            for (var b = 0; b < rows.Length; b++) game.StateData[s].Buildings[b] = new BuildingData(rows[b].AutoLevel, 0);
        }
        game.StateData[state - 1] = new StateData(game.StateData[state - 1].Buildings.Length);
        game.Coins.value = 50;
        return data;
    }

    [GeneratedRegex(@"LevelManager - LoadLevel (\d+) as")]
    private static partial Regex Visit();

    [GeneratedRegex(@"(?<t>\d+:\d\d:\d\d) of (\d+:\d\d:\d\d )?game time")]
    private static partial Regex PlayedLine();
}
