/*
 * Plays whole simulations through Runs.Play and holds each SimulationReport against the saved
 * document, the analytics lines, or a breach planted on purpose. Every test plays into its own
 * temporary folder, and what a run left there is read back through SavedGame and the analytics
 * helpers. The breach tests share one pattern: an afterFrame callback waits for frame 600, ten
 * seconds in at 1/60 s, changes the live World, and report.Stop must then give the kind, the time
 * and the reason. Most soft-lock tests shorten the limit to half a minute, so a short run is
 * enough to reach it.
 */
using System.Globalization;
using System.Text.Json;
using Coinworks.Simulator.Players;
using Coinworks.Simulator.Plot;
using Coinworks.Simulator.Report;

namespace Coinworks.Simulator.Tests;

/// <summary>Whole runs of the real game: what the report says against what the game left behind.</summary>
public class SimulationTests
{
    /// <summary>
    /// Runs.Play sets no start of its own, so the default read here is also the moment its runs
    /// begin. Analytics lines carry absolute times while the report counts seconds, and this is the
    /// zero between them.
    /// </summary>
    private static readonly DateTime Start = new SimulationOptions { DataFolder = "", Content = null! }.StartUtc;

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One JSON document per line, in the order written; later checks pair starts and finishes by
    /// that order. Clone detaches each element from its JsonDocument, so it can be kept after the
    /// document is out of reach.
    /// </summary>
    private static JsonElement[] Analytics(string folder) =>
        File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    private static JsonElement[] Named(JsonElement[] lines, string name) => lines.Where(l => l.GetProperty("name").GetString() == name).ToArray();

    /// <summary>
    /// Without AdjustToUniversal a time with a zone mark would be parsed into local time, and since
    /// DateTime subtraction ignores the kind, the result would be off by the machine's UTC offset.
    /// </summary>
    private static double SecondsIn(JsonElement line) =>
        (DateTime.Parse(line.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal) - Start).TotalSeconds;

    [Fact]
    public void Twenty_game_minutes_of_greedy_play_report_what_the_saved_game_and_the_analytics_lines_hold()
    {
        using var dir = new TempFolder();
        var (run, report) = Runs.Play(dir.Path, PlayerKind.Greedy, 20);

        // A null Stop means the run went its full length; the totals below make sense only then.
        Assert.Null(report.Stop);
        // 20 minutes are 1,200 s, and at 60 frames a second 72,000 frames.
        Assert.Equal((1200.0, 72_000L), (report.Played, report.Frames));
        var saved = SavedGame.In(dir.Path);
        var game = saved.Game;
        Assert.Equal((game.Coins.value, game.TotalCoins.value), (report.Coins, report.TotalCoins));
        Assert.Equal(saved.TutorialData.PassedPages.value, report.TutorialPages);
        // An inequality, because Earned also counts offline coins, which are not sales and so are
        // not in TotalCoins.
        Assert.True(report.Earned >= report.TotalCoins, "every sale is an earning");
        for (var s = 0; s < report.States.Count; s++)
        {
            var state = report.States[s];
            // UnlockedStates is a bit mask with state 1 in bit 0. With 0b0011 the first two states
            // must have an UnlockedAt and the third, tested with 1 << 2, must not.
            Assert.Equal((game.UnlockedStates & (1 << s)) != 0, state.UnlockedAt != null);
            for (var b = 0; b < state.Buildings.Count; b++)
            {
                var building = state.Buildings[b];
                var level = game.StateData[s].Buildings[b].Level;
                Assert.Equal((level, level - 1), (building.Level, building.UpgradesBought));   // a fresh game: every level past 1 was bought
                Assert.Equal(level >= building.AutoLevel, building.AutomaticAt != null);
            }
        }
        var maple = report.States[0];
        Assert.True(maple.Buildings.Sum(b => b.UpgradesBought) > 3, "the greedy player buys");
        Assert.True(maple.CoinsPerMinuteLeaving > maple.CoinsPerMinuteEntering);
        // The tutorial is followed from its first page, and it opens the next states on the way.
        Assert.True(report.TutorialPages >= 11, $"only {report.TutorialPages} pages passed");
        // The comparison drops two groups: states still locked, as null > 0 is false, and state 1,
        // open from second zero. State 1 is put back with Prepend where the stage starts are
        // compared.
        var unlocked = report.States.Where(s => s.UnlockedAt > 0).ToList();
        Assert.NotEmpty(unlocked);
        Assert.All(unlocked, s => Assert.True(s.EnteredAt > s.UnlockedAt, $"{s.Name} entered after it opened"));
        // The exit stamp is written when the whole chain works by itself, and only then.
        var last = report.States.Single(s => s.Number == game.Level.value);
        // Level and Number count from 1 while StateData counts from 0, hence the minus one.
        Assert.Equal(last.Buildings.All(b => b.AutomaticAt != null), game.StateData[last.Number - 1].lastExit != 0);

        // Every stay in a level starts and finishes in the analytics: a state's first start at the time the
        // report gives, each finish as long after its start as it says, each opened state reported as a stage.
        var lines = Analytics(dir.Path);
        var starts = Named(lines, "level_start");
        var finishes = Named(lines, "level_finish");
        Assert.Equal(report.States.Sum(s => s.Visits), starts.Length);
        // Equal counts mean that the stay still running when time is up gets a finish too; the
        // last finish is checked further down to fall at the very end of the run.
        Assert.Equal(starts.Length, finishes.Length);
        foreach (var state in report.States.Where(s => s.Visits > 0))
        {
            var first = starts.First(l => l.GetProperty("params").GetProperty("level").GetInt32() == state.Number);
            Assert.Equal(state.EnteredAt!.Value, SecondsIn(first), 2);
        }
        // The player is in one level at a time, so the i-th finish belongs to the i-th start. The
        // logged time is in whole seconds: a stay of 75.4 s logged as 75 leaves 0.4, inside the
        // allowed 0 to 1.
        for (var i = 0; i < starts.Length; i++)
        {
            var stayed = finishes[i].GetProperty("params").GetProperty("time").GetInt32();
            Assert.InRange(SecondsIn(finishes[i]) - SecondsIn(starts[i]) - stayed, 0, 1);
        }
        Assert.Equal(report.Played, SecondsIn(finishes[^1]), 2);
        Assert.Equal(unlocked.Count, Named(lines, "stage_finish").Length);
        // Compares order as well as content: state 1 first, then the opened states by number, each
        // exactly once.
        Assert.Equal(unlocked.Select(s => s.Number).Prepend(1), Named(lines, "stage_start").Select(l => l.GetProperty("params").GetProperty("stage_number").GetInt32()));
        foreach (var state in unlocked)
        {
            var stage = Named(lines, "stage_start").Single(l => l.GetProperty("params").GetProperty("stage_number").GetInt32() == state.Number);
            Assert.Equal(state.UnlockedAt!.Value, SecondsIn(stage), 1);
        }

        // The JSON carries the same report; the table shows its numbers; the plot is a picture.
        var json = JsonDocument.Parse(ReportJson.Write(report)).RootElement;
        Assert.Equal(report.Coins, json.GetProperty("coins").GetInt32());
        Assert.Equal(maple.Buildings[0].Level, json.GetProperty("states")[0].GetProperty("buildings")[0].GetProperty("level").GetInt32());
        var table = ReportTable.Write(report);
        Assert.Contains(report.Coins.ToString("N0", CultureInfo.InvariantCulture), table);
        Assert.Contains("2 Copper Hills", table);
        Assert.Contains(F($"Tutorial: {report.TutorialPages} pages passed"), table);
        var png = dir.File("curve.png");
        CurvePlot.Save(run, report, png);
        // The first four bytes of the PNG signature; the drawing itself is not examined.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png)[..4]);
    }

    [Fact]
    public void A_saved_game_a_sale_short_of_the_old_32_bit_ceiling_earns_past_it()
    {
        // The document has to be in the prefs folder before the run starts, since the game loads
        // it from there. All four states are open already, and both counters stand 10 below
        // int.MaxValue, so 11 more coins earned take TotalCoins past the 32-bit range.
        using var dir = new TempFolder();
        var near = SavedGame.With(unlocked: 0b1111, levels: [20, 20, 20]);
        near.Game.Coins.value = int.MaxValue - 10;
        near.Game.TotalCoins.value = int.MaxValue - 10;
        Directory.CreateDirectory(Path.Combine(dir.Path, "prefs"));
        File.WriteAllText(Path.Combine(dir.Path, "prefs", SaveLoadSystem.DataKey), SavedGame.Write(near));

        var report = Runs.Play(dir.Path, PlayerKind.Greedy, 3).Report;

        Assert.Null(report.Stop);
        Assert.True(report.TotalCoins > int.MaxValue, $"TotalCoins stopped at {report.TotalCoins}");
        Assert.Null(report.CoinsCeilingAt);
        var saved = SavedGame.In(dir.Path).Game;
        Assert.Equal((report.Coins, report.TotalCoins), (saved.Coins.value, saved.TotalCoins.value));
    }

    [Fact]
    public void Two_runs_with_the_same_seed_print_the_same_report_byte_for_byte()
    {
        // Separate folders matter: in a shared one the second run would start from the first one's
        // saved game and append to or replace its files, and equal seeds would prove nothing.
        using var a = new TempFolder();
        using var b = new TempFolder();
        var first = Runs.Play(a.Path, PlayerKind.Monkey, 8, seed: 42).Report;
        var second = Runs.Play(b.Path, PlayerKind.Monkey, 8, seed: 42).Report;

        Assert.Equal(ReportTable.Write(first), ReportTable.Write(second));
        Assert.Equal(ReportJson.Write(first), ReportJson.Write(second));
        Assert.Equal(File.ReadAllText(Path.Combine(a.Path, "prefs", "Data")), File.ReadAllText(Path.Combine(b.Path, "prefs", "Data")));
        Assert.Equal(File.ReadAllLines(Path.Combine(a.Path, "analytics.jsonl")), File.ReadAllLines(Path.Combine(b.Path, "analytics.jsonl")));
    }

    /// <summary>
    /// Each row holds a label, a change that puts one value outside its rule, and the words the
    /// stop must contain. Some go just one step too far, such as level 37 where the maximum is 36.
    /// </summary>
    public static TheoryData<string, Action<World>, string> Breaches => new()
    {
        { "coins", w => Data(w).Game.Coins.value = -1, "coins are never negative: Coins is -1" },
        { "total", w => Data(w).Game.TotalCoins.value = -5, "totals are never negative: TotalCoins is -5" },
        { "level", w => Data(w).Game.Level.value = 7, "the saved level is a state: Level is 7, the states are 1 to 4" },
        { "unlocked", w => Data(w).Game.UnlockedStates = 0, "the unlocked states only grow: they were 0b1, now 0b0" },
        { "saved level", w => Data(w).Game.StateData[1].Buildings[2].Level = 37, "the saved level of Hardware Store (Copper Hills) is 37, its maximum 36" },
        { "saved product", w => Data(w).Game.StateData[3].Buildings[0].Product = -2, "the saved product of Satellite Plant (Star Coast) is -2" },
        { "live product", w => SetProduct(w, 10_000), "Juice Factory holds 10000 of 24" },
    };

    /// <summary>
    /// The stop must name frame 600 itself, not 601, so the invariants have to be checked after the
    /// afterFrame callback of the same frame. 600 / 60 gives the expected 10.0 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaches))]
    public void The_first_broken_invariant_stops_the_run_with_its_frame_and_the_last_inputs(string what, Action<World> breakIt, string said)
    {
        using var dir = new TempFolder();
        var report = Runs.Play(dir.Path, PlayerKind.Greedy, 2, afterFrame: (w, frame) =>
        {
            if (frame == 600) breakIt(w);
        }).Report;

        var stop = report.Stop;
        Assert.NotNull(stop);
        Assert.Equal(("invariant", 600L, 10.0), (stop.Kind, stop.Frame, stop.At));
        Assert.Contains(said, stop.What, StringComparison.Ordinal);
        Assert.NotEmpty(stop.LastInputs);
        Assert.Contains("STOPPED (invariant) after frame 600", ReportTable.Write(report), StringComparison.Ordinal);
        // The label only tells the rows apart in the test list; asserting on it keeps it a used
        // parameter, which xUnit's analyzers ask of theories.
        Assert.NotEmpty(what);
    }

    // Set up on frame 599, broken on frame 600: the coin invariants compare a frame with the one before.
    public static TheoryData<Action<World>, Action<World>, string> CoinBreaches => new()
    {
        { w => Data(w).Game.TotalCoins.value = 100, w => Data(w).Game.TotalCoins.value = 50, "TotalCoins went from 100 to 50" },
        { w => Data(w).Game.Coins.Value += 1000, w => Data(w).Game.Coins.Value -= 7, "coins are only taken by a purchase: 7 went and no building rose a level" },
    };

    [Theory]
    [MemberData(nameof(CoinBreaches))]
    public void Coins_earned_never_go_down_and_coins_go_only_to_a_purchase(Action<World> before, Action<World> breakIt, string said)
    {
        using var dir = new TempFolder();
        // The change on frame 599 is a rise, which breaks no rule, and becomes the value that
        // frame 600 is compared with. It also leaves enough coins that the drop stays above zero;
        // otherwise the rule against negative coins could be the one reported.
        var report = Runs.Play(dir.Path, PlayerKind.Greedy, 2, afterFrame: (w, frame) =>
        {
            if (frame == 599) before(w);
            if (frame == 600) breakIt(w);
        }).Report;

        Assert.Equal(("invariant", 600L), (report.Stop?.Kind, report.Stop?.Frame));
        Assert.Contains(said, report.Stop!.What, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cover goes up at 10 s and the limit is 30 s, so the stop is due at 40 s, with one second
    /// of slack.
    /// </summary>
    [Fact]
    public void A_cover_that_never_goes_is_a_soft_lock_named_with_the_screen()
    {
        using var dir = new TempFolder();
        var report = Runs.Play(dir.Path, PlayerKind.Greedy, 5, softLockMinutes: 0.5, afterFrame: (w, frame) =>
        {
            if (frame == 600) w.Services.Get<MenuUI>()!.activeSlashUI!.ShowInstant();
        }).Report;

        Assert.Equal("soft lock", report.Stop?.Kind);
        Assert.Contains("the screen stayed covered", report.Stop!.What, StringComparison.Ordinal);
        Assert.InRange(report.Stop.At, 40, 41);
        Assert.Contains("Cover", report.Stop.What, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starting with the tutorial's pages passed, the player has to find the map unaided. 0b1111 is
    /// all four states unlocked in the saved document, and EnteredAt shows that each was also
    /// visited.
    /// </summary>
    [Fact]
    public void Past_the_tutorial_a_greedy_game_opens_every_state_on_the_map_and_reaches_Star_Coast()
    {
        using var dir = new TempFolder();
        var report = Runs.Play(dir.Path, PlayerKind.Greedy, 170, tutorialPages: SavedGame.TutorialDone).Report;

        Assert.Null(report.Stop);
        Assert.All(report.States, s => Assert.True(s.EnteredAt != null, $"{s.Name} was never entered"));
        Assert.Equal(0b1111, SavedGame.In(dir.Path).Game.UnlockedStates);
    }

    /// <summary>
    /// Only TotalCoins is raised, to 2,400 against the 2,200 that Copper Hills needs, so being
    /// earned depends on the total and not on coins in hand. The pattern leaves the last three
    /// digits open because sales may go on while the state stays locked. Earned at 10 s plus the 30
    /// s limit gives a stop from 40 s.
    /// </summary>
    [Fact]
    public void A_next_state_earned_and_left_locked_for_the_limit_is_a_soft_lock()
    {
        using var dir = new TempFolder();
        // The idle player never goes to the map by itself: past the tutorial nothing opens the state it earned.
        var report = Runs.Play(dir.Path, PlayerKind.Idle, 5, softLockMinutes: 0.5, tutorialPages: SavedGame.TutorialDone, afterFrame: (w, frame) =>
        {
            if (frame == 600) Data(w).Game.TotalCoins.value = 2_400;
        }).Report;

        Assert.Equal("soft lock", report.Stop?.Kind);
        Assert.Matches(@"for 0\.5 minutes Copper Hills has been earned \(2,\d{3} of 2,200\) and stayed locked", report.Stop!.What);
        Assert.InRange(report.Stop.At, 40, 42);
    }

    /// <summary>
    /// Switching off the level screen's node leaves the game running but takes away what the player
    /// steers by, so the stop must carry the player's own account of what it was looking for.
    /// </summary>
    [Fact]
    public void A_player_that_cannot_find_its_screen_stops_and_says_what_it_looked_for()
    {
        using var dir = new TempFolder();
        var report = Runs.Play(dir.Path, PlayerKind.Idle, 5, softLockMinutes: 0.5, afterFrame: (w, frame) =>
        {
            if (frame == 600) w.Services.Get<MenuUI>()!.levelUI!.Node.SetActive(false);
        }).Report;

        Assert.Equal("soft lock", report.Stop?.Kind);
        Assert.Contains("looked for a screen it knows", report.Stop!.What, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit counts from the last change seen, not from the freeze at 10 s. If that change came
    /// at 8 s, the stop falls near 38 s, so the range opens at the freeze and closes 30.25 s after
    /// it.
    /// </summary>
    [Fact]
    public void A_game_where_nothing_moves_any_more_is_a_soft_lock_within_the_limit()
    {
        using var dir = new TempFolder();
        var frozenAt = 0.0;
        var report = Runs.Play(dir.Path, PlayerKind.Greedy, 5, softLockMinutes: 0.5, afterFrame: (w, frame) =>
        {
            // Game time stands still from ten seconds on; the player still taps and looks.
            if (frame != 600) return;
            w.Time.TimeScale = 0;
            frozenAt = frame / 60.0;
        }).Report;

        Assert.Equal("soft lock", report.Stop?.Kind);
        Assert.Contains("nothing changed", report.Stop!.What, StringComparison.Ordinal);
        // Half a minute after the last change, which came before the freeze: within a look of the limit after it.
        Assert.InRange(report.Stop.At, frozenAt, frozenAt + 30.25);
    }

    /// <summary>
    /// Returns the document the running game is working with, so a write here takes effect in the
    /// live game, unlike SavedGame.In, which reads a fresh copy from disk.
    /// </summary>
    private static SaveLoadData Data(World w) => w.Services.Get<SaveLoadSystem>()!.Data;

    // Past the clamping setter, as a fault in the game would.
    private static void SetProduct(World w, int product) =>
        typeof(Building).GetField("_product", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(w.Services.Get<GameC>()!.GameScene!.Buildings[0], product);
}
