using System.Globalization;

namespace Coinworks.Reliability;

/// <summary>
/// Clocks set back, forward and across time zones, between runs and during one. In-process the game's
/// injected clock is moved by hand: the offline coins offered must be exactly what the time away (in
/// UTC, whatever the zone) pays, never negative nor above the half-hour cap, never credited twice, and
/// every exit stamp must be the clock's time at the quit. Through the App the same is asked of the
/// real process in other time zones (TZ) and, where faketime is installed, at other times.
/// </summary>
internal static class ClockHarness
{
    private static readonly TimeSpan[] Zones =
        [TimeSpan.FromHours(-12), TimeSpan.FromHours(-9.5), TimeSpan.FromHours(-5), TimeSpan.Zero, TimeSpan.FromHours(1),
         TimeSpan.FromHours(5.75), TimeSpan.FromHours(9), TimeSpan.FromHours(13), TimeSpan.FromHours(14)];

    private static readonly TimeSpan[] Jumps =
        [TimeSpan.FromDays(-3650), TimeSpan.FromDays(-1), TimeSpan.FromHours(-1), TimeSpan.FromMinutes(-1), TimeSpan.Zero,
         TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(59), TimeSpan.FromMinutes(5), TimeSpan.FromSeconds(1799), TimeSpan.FromMinutes(30),
         TimeSpan.FromSeconds(1801), TimeSpan.FromHours(2), TimeSpan.FromDays(1), TimeSpan.FromDays(3650)];

    // Clocks that a dead battery or a hand sets: the start of the epoch, the 32-bit end, far ahead.
    private static readonly DateTime[] SetTo =
        [new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), new(2038, 1, 19, 3, 14, 8, DateTimeKind.Utc), new(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc)];

    public static Tally Run(HarnessOptions options)
    {
        var tally = new Tally("clocks");
        var count = options.Size(small: 40, full: 600);
        var cases = options.Only is int only ? [only] : Enumerable.Range(0, count).ToArray();
        _ = Shipped.Content;
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
        {
            try { InProcess(options, tally, n); }
            catch (Exception e) { tally.Crash($"clock case {n}, seed {options.Seed}: {e.GetType().Name}: {e.Message}"); }
        });
        ClockProcessRuns.Run(options, tally);
        return tally;
    }

    private static void InProcess(HarnessOptions options, Tally tally, int n)
    {
        var random = new Random(options.Seed * 7_777 + n);
        var state = n % 4 + 1;
        var start = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(random.Next(0, 60 * 24 * 365 * 10));
        var clock = new ManualClock(start, Zones[random.Next(Zones.Length)]);
        var store = new MemoryPreferenceStore();
        store.SetString(SaveLoadSystem.DataKey, SaveDocument.Write(SavedGames.Selling(state)));
        var jump = n % 5 == 4 ? SetTo[random.Next(SetTo.Length)] - clock.Current : Jumps[random.Next(Jumps.Length)];
        var where = $"clock case {n} (state {state}, from {start:u} {clock.LocalOffset}, then {Describe(jump)}), seed {options.Seed}";

        // The first run plays a while, the clock jumping under it now and then, and quits.
        Play(tally, where + ", first run", store, clock, n, random, jumpDuringPlay: n % 3 == 0, out _);
        tally.Run();

        // Between runs: the clock jumps and the zone changes.
        clock.Current += jump;
        clock.LocalOffset = Zones[random.Next(Zones.Length)];
        var offer = Play(tally, where + ", second run", store, clock, n + 1, random, jumpDuringPlay: false, out var expected, accept: random.Next(2) == 0);
        tally.Run();
        if (offer is { } coins && coins != expected) tally.UnclearAnswer($"{where}: {coins} coins offered, {expected} expected");

        // No time passes: whatever was offered before is never offered again.
        var again = Play(tally, where + ", third run", store, clock, n + 2, random, jumpDuringPlay: false, out _);
        tally.Run();
        if (again is > 0) tally.UnclearAnswer($"{where}: {again} coins offered again with no time away");
        tally.Count("offers checked");
    }

    private static string Describe(TimeSpan jump) => jump < TimeSpan.Zero ? "back " + (-jump).ToString("c", CultureInfo.InvariantCulture) : "forward " + jump.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>One run: start, read the offer, maybe take it, play, quit, check the stamp. Returns the coins offered, if any.</summary>
    private static long? Play(Tally tally, string where, MemoryPreferenceStore store, ManualClock clock, int seed, Random random, bool jumpDuringPlay, out long expected, bool accept = false)
    {
        expected = 0;
        var stored = SaveDocument.Read(store.GetString(SaveLoadSystem.DataKey)!);
        var state = stored.Game.Level.value - 1;
        var lastExit = stored.Game.StateData[state].lastExit;
        using var run = new GameRun(store, clock, seed);
        if (!run.StartToLevel()) { tally.Crash($"{where}: no level view"); return null; }
        var level = run.Level!;
        var rate = level.Buildings.Aggregate(1f, (r, b) => r * b.PassiveWorkValue);
        var cap = PassiveWork.Coins(rate, PassiveWork.MaxSeconds);
        long? offered = null;
        var dialog = MenuUI.Of(run.World)?.passiveWorkUI;
        if (lastExit != 0)
        {
            var away = Math.Max(0, (clock.UtcNow.Ticks - (lastExit & 0x3FFF_FFFF_FFFF_FFFF)) / (double)TimeSpan.TicksPerSecond);
            expected = PassiveWork.Coins(rate, Math.Clamp((float)away, 0f, PassiveWork.MaxSeconds));
            if (dialog == null || dialog.OfferedState != state) tally.UnclearAnswer($"{where}: no offline coins offered for a state that works by itself");
            else
            {
                offered = dialog.obtainedCoins;
                if (offered < 0 || offered > cap) tally.UnclearAnswer($"{where}: {offered} coins offered, outside 0 to {cap}");
                if (dialog.awaySeconds < 0) tally.UnclearAnswer($"{where}: away {dialog.awaySeconds} s");
            }
        }
        if (accept && offered is long coins)
        {
            var before = run.Saves!.Data.Game.Coins.value;
            dialog!.OnOkClick();
            var after = run.Saves.Data.Game.Coins.value;
            if (after != Payout.Add(before, coins)) tally.UnclearAnswer($"{where}: took {coins} coins, {before} became {after}");
        }
        for (var frame = 0; frame < 64 * 8; frame++)
        {
            if (jumpDuringPlay && frame % 128 == 64) clock.Current += Jumps[random.Next(Jumps.Length)];
            run.World.Step(GameRun.Frame);
            clock.Advance(TimeSpan.FromSeconds(GameRun.Frame));
        }
        run.World.Shutdown();
        foreach (var line in LogText.Unhandled(run.Said).Take(1)) tally.UnhandledException($"{where}: {line}");
        if (run.World.Fault is { } fault) tally.Crash($"{where}: {fault}");
        var saved = SaveDocument.Read(store.GetString(SaveLoadSystem.DataKey)!);
        var stamp = saved.Game.StateData[state].lastExit;
        if (!SavedDate.IsSet(stamp) || (stamp & 0x3FFF_FFFF_FFFF_FFFF) != clock.UtcNow.Ticks)
            tally.UnclearAnswer($"{where}: exit stamp {stamp} is not the clock's time at the quit ({clock.UtcNow:o})");
        var coinsNow = saved.Game.Coins.value;
        if (coinsNow < 0 || saved.Game.TotalCoins.value < 0) tally.UnclearAnswer($"{where}: coins {coinsNow}, earned {saved.Game.TotalCoins.value}");
        return offered;
    }
}
