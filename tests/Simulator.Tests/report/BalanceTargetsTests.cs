/*
 * Feeds hand-made state, absence and life reports to BalanceTargets.Check and compares the verdict
 * and wording of one resulting check. The small factories fill in only what a case varies. Met has
 * three values: true, false, and null when the run gives too little to judge by. Checks are picked
 * by position or by the start of their target text, so reordering the checks or rewording a target
 * breaks these tests.
 */
using Coinworks.Simulator.Report;

namespace Coinworks.Simulator.Tests.Report;

/// <summary>How far a run is from the balance targets, in the words the report prints.</summary>
public class BalanceTargetsTests
{
    /// <summary>
    /// Times are in seconds. A state without enteredAt gets 0 where an entered one gets 1, so
    /// leaving it out is how a case says the state was never visited.
    /// </summary>
    private static StateReport State(int number, double? unlockedAt, double? enteredAt = null, params BuildingReport[] buildings) =>
        new(number, "S" + number, 100 * number, unlockedAt, enteredAt, enteredAt == null ? 0 : 1, null, null, buildings);

    private static BuildingReport Building(string name, int level, int auto, double? automaticAt) => new(name, level - 1, level, auto, automaticAt);

    private static readonly AbsenceReport NoAbsence = new("S1", 0, 0, "no offer");

    /// <summary>
    /// The window is 300 to 600 s. Unlocking at 3.0 min is 2.0 early; 12.25 min is 2.25 late,
    /// printed as 2.3. With no unlock, 60 min of play is 50 past the close and fails, while 8 min
    /// ends before the close and stays undecided.
    /// </summary>
    [Theory]
    [InlineData(7.5 * 60, 3600, true, "within the window")]
    [InlineData(3.0 * 60, 3600, false, "2.0 min early")]
    [InlineData(12.25 * 60, 3600, false, "2.3 min late")]
    [InlineData(null, 3600, false, "none in 60.0 min of play, 50.0 min past the window")]
    [InlineData(null, 8 * 60, null, "the run ended at 8.0 min, before the window closed")]
    public void State_two_is_measured_against_five_to_ten_minutes(double? unlockedAt, double played, bool? met, string distance)
    {
        var checks = BalanceTargets.Check([State(1, 0, 0), State(2, unlockedAt)], NoAbsence, played);

        var two = checks[0];
        Assert.Equal("state 2 (S2) unlocked after 5-10 min", two.Target);
        Assert.Equal((met, distance), (two.Met, two.Distance));
    }

    [Fact]
    public void Every_building_of_every_state_entered_must_reach_its_automatic_level()
    {
        var states = new[]
        {
            State(1, 0, 0, Building("Mill", 9, 8, 60), Building("Depot", 5, 8, null)),
            State(2, 100, null, Building("Far", 1, 10, null)),          // never entered: not counted
        };

        var check = BalanceTargets.Check(states, NoAbsence, 600).Single(c => c.Target.StartsWith("every building", StringComparison.Ordinal));

        Assert.Equal((false, "1 of 2 buildings in the 1 states entered", "short: Depot (S1) level 5 of 8"), (check.Met, check.Actual, check.Distance));
    }

    /// <summary>
    /// The offer is divided by the active income: 3000 / 10,000 is 30 % and passes, 500 is 5 % and
    /// falls under a tenth, 12,000 is 1.20 times and pays too much. Zero income leaves nothing to
    /// divide by, so the verdict is null even for the largest int.
    /// </summary>
    [Theory]
    [InlineData(3000, 10_000, true, "30 % of active play")]
    [InlineData(500, 10_000, false, "under a tenth of active play")]
    [InlineData(12_000, 10_000, false, "pays 1.20 times active play")]
    [InlineData(2_147_483_647, 0, null, "no coins came in over the last 30 minutes of play to set them against")]
    public void Half_an_hour_away_pays_noticeably_but_less_than_half_an_hour_of_play(int offered, double active, bool? met, string distance)
    {
        // Without a life report the absence check comes last in the list, hence the index from the
        // end.
        var check = BalanceTargets.Check([State(1, 0, 0)], new AbsenceReport("S1", offered, active, null), 3600)[^1];

        Assert.Equal((met, distance), (check.Met, check.Distance));
    }

    /// <summary>
    /// Takes hours and stores seconds. Each median becomes one state's wait, numbered from S1, and
    /// a null hour leaves its milestone out.
    /// </summary>
    private static LifeReport Life(double playedHours, double? lastHours = null, double? nothingLeftHours = null, int sessions = 0, int found = 0,
        params double[] medians) => new()
    {
        Played = playedHours * 3600,
        Span = "hour",
        Milestones = [],
        Waits = [],
        States = medians.Select((m, i) => new StateWaits(i + 1, "S" + (i + 1), 10, m, m * 2)).ToList(),
        Purchases = 10,
        LastPurchase = lastHours is { } l ? new Milestone("last purchase", l * 3600, l * 3600, 1) : null,
        NothingLeft = nothingLeftHours is { } n ? new Milestone("nothing left to buy", n * 3600, n * 3600, 1) : null,
        Sessions = sessions,
        SessionsWithSomethingToBuy = found,
        SessionsToDay30 = sessions,
        SessionsToDay30WithSomethingToBuy = found,
        OfflineOffers = 0,
    };

    /// <summary>
    /// The gap between the last purchase and the end decides: 35 of 40 h still counts as buying, 20
    /// of 40 h is a wall, unless nothing was left to buy. A 2 h run is too short to judge. Medians
    /// must rise from state to state, so 5, 20, 15 fails at S3.
    /// </summary>
    public static TheoryData<string, LifeReport, string, bool?, string> LifeCases => new()
    {
        { "still buying late", Life(40, lastHours: 35), "the last purchase", true, "still buying" },
        { "all bought early", Life(40, lastHours: 12, nothingLeftHours: 12), "the last purchase", false, "everything was bought by 12.0 h" },
        { "a cost wall", Life(40, lastHours: 20), "the last purchase", false, "nothing bought in the last 20.0 h" },
        { "a short run", Life(2, lastHours: 1.5), "the last purchase", null, "the run ended at 2.0 h with levels still on sale" },
        { "waits that grow", Life(2, 1, null, 0, 0, 5, 20, 60), "the median wait", true, "each longer than the one before" },
        { "a wait that shrinks", Life(2, 1, null, 0, 0, 5, 20, 15), "the median wait", false, "not longer: S3 after S2" },
    };

    [Theory]
    [MemberData(nameof(LifeCases))]
    public void Greedy_play_is_measured_by_its_waits_and_its_last_purchase(string what, LifeReport life, string target, bool? met, string distance)
    {
        var check = BalanceTargets.Check([State(1, 0, 0)], NoAbsence, life.Played, life).Single(c => c.Target.StartsWith(target, StringComparison.Ordinal));

        Assert.Equal((met, distance), (check.Met, check.Distance));
        Assert.NotEmpty(what);
    }

    /// <summary>
    /// 32 of 40 sessions is exactly 80 % and passes; 31 is 77.5 %, and the missing 2.5 is reported
    /// as 3.
    /// </summary>
    [Theory]
    [InlineData(40, 32, true, "")]
    [InlineData(40, 31, false, "3 % short")]
    public void Check_ins_should_find_something_to_buy_in_four_sessions_of_five(int sessions, int found, bool met, string distance)
    {
        // The player kind is passed because this target is looked for in a check-in player's run.
        var check = BalanceTargets.Check([State(1, 0, 0)], NoAbsence, 86400, Life(5, sessions: sessions, found: found), Coinworks.Simulator.Players.PlayerKind.Checkin)
            .Single(c => c.Target.StartsWith("at least 80 %", StringComparison.Ordinal));

        Assert.Equal((met, distance), (check.Met, check.Distance));
    }
}
