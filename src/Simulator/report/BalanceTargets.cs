/*
 * Turns the figures of a run into TargetCheck rows, each holding the wording of a target, the
 * measured value, a verdict and a short remark. Check chooses the rows by player kind and leaves
 * each one to a private method that compares a StateReport, LifeReport or AbsenceReport figure
 * with the constants at the top. The verdict is true when the target is met, false when it is
 * missed and null when the run cannot decide it, for example because it ended before a window
 * closed. Nothing is stored between calls, and the rows come out in the order they are added.
 */
using System.Globalization;
using Coinworks.Simulator.Players;

namespace Coinworks.Simulator.Report;

/// <summary>
/// The balance the designers aim at, measured on a run, each for the player it is meant for: when the
/// states open and how the waits between purchases grow under greedy play, the days a player who checks in
/// a few times a day needs and how often a session finds something to buy, how soon a newcomer who only
/// taps opens the second state; for all, every building reaching its automatic level and what half an
/// hour away pays. Shown, never enforced.
/// </summary>
internal static class BalanceTargets
{
    /// <summary>Minutes at the game after which states 2, 3 and 4 should open under greedy play.</summary>
    public static readonly (int State, double From, double To)[] Unlocks = [(2, 5, 10), (3, 40, 80), (4, 150, 300)];

    /// <summary>The day of a check-in life by which states 2, 3 and 4 should open.</summary>
    public static readonly (int State, int Day)[] UnlockDays = [(2, 1), (3, 3), (4, 10)];

    /// <summary>Greedy play never sits longer than this with nothing to buy before the last state opens.</summary>
    public const double LongestWithNothingToBuy = 180;

    /// <summary>Greedy play still finds a level to buy after this many hours at the game.</summary>
    public const double LastPurchaseHours = 30;

    /// <summary>The share of check-in sessions over the first 30 days that find something to buy.</summary>
    public const double SessionsWithSomethingToBuy = 0.8;

    /// <summary>A newcomer who only taps opens state 2 within this many minutes.</summary>
    public const double NewcomerMinutes = 15;

    /// <summary>An absence pays noticeably when it brings at least this share of the same time of active play.</summary>
    public const double NoticeableShare = 0.1;

    /// <summary>
    /// The life report is optional: without it a greedy run is judged on its unlocks alone, timed
    /// in game seconds, and a check-in run gets just the two rows shared below. States are matched
    /// by number, so a target whose state is absent from the list yields no row.
    /// </summary>
    public static List<TargetCheck> Check(IReadOnlyList<StateReport> states, AbsenceReport absence, double played,
        LifeReport? life = null, PlayerKind player = PlayerKind.Greedy)
    {
        var checks = new List<TargetCheck>();
        switch (player)
        {
            case PlayerKind.Greedy:
                foreach (var (number, from, to) in Unlocks)
                    if (states.FirstOrDefault(s => s.Number == number) is { } state) checks.Add(Unlock(state, from, to, life, played));
                // These three rows depend on waits and time at the game, which only a life report
                // carries.
                if (life != null) checks.AddRange([NothingToBuy(life, states), WaitsGrow(life), LastPurchase(life)]);
                break;
            case PlayerKind.Checkin when life != null:
                foreach (var (number, day) in UnlockDays)
                    if (states.FirstOrDefault(s => s.Number == number) is { } state) checks.Add(UnlockDay(state, day, life, played));
                checks.Add(Sessions(life));
                checks.Add(OfflineFirstDay(life));
                break;
            case PlayerKind.Idle:
                // The newcomer's target reuses Unlock with a window starting at 0, so opening
                // state 2 can be late but not early.
                if (states.FirstOrDefault(s => s.Number == 2) is { } second) checks.Add(Unlock(second, 0, NewcomerMinutes, life, played, "a newcomer who only taps opens"));
                break;
        }
        // An idle player is left out of the automatic-level row; the absence row applies to all
        // kinds.
        if (player != PlayerKind.Idle) checks.Add(Automatic(states));
        checks.Add(Absence(absence));
        return checks;
    }

    /// <summary>
    /// Compares the unlock with a window in minutes, both ends included. For the window 5 to 10, an
    /// unlock after 750 s is 12.5 min and reads "2.5 min late". The optional who replaces the
    /// window wording with "within" its upper end.
    /// </summary>
    private static TargetCheck Unlock(StateReport state, double from, double to, LifeReport? life, double played, string? who = null)
    {
        var target = who != null ? F($"{who} state {state.Number} ({state.Name}) within {to:0} min") : F($"state {state.Number} ({state.Name}) unlocked after {Window(from, to)}");
        // Time at the game is preferred, since the window is meant in play time; the game second
        // of the unlock stands in when no milestone is found.
        var at = state.UnlockedAt is { } u ? (Unlocked(life, state)?.Played ?? u) : (double?)null;
        var minutes = (life?.Played ?? played) / 60;
        // A missing unlock counts as a failure only once the window has passed. With a window
        // closing at 10 min, a run of 8 min is undecided, while one of 14 min fails, 4.0 min past
        // it.
        if (at is not { } seconds)
            return minutes < to
                ? new TargetCheck(target, "not unlocked", null, F($"the run ended at {minutes:0.0} min, before the window closed"))
                : new TargetCheck(target, "not unlocked", false, F($"none in {minutes:0.0} min of play, {minutes - to:0.0} min past the window"));
        var m = seconds / 60;
        var actual = F($"{m:0.0} min");
        if (m < from) return new TargetCheck(target, actual, false, F($"{from - m:0.0} min early"));
        if (m > to) return new TargetCheck(target, actual, false, F($"{m - to:0.0} min late"));
        return new TargetCheck(target, actual, true, "within the window");
    }

    /// <summary>
    /// Finds the milestone by its text, built with the same helper LifeBuilder uses, so the two
    /// must keep sharing it. The result is null without a life report, for a state that did not
    /// open, and for one open from the start, which gets no milestone.
    /// </summary>
    private static Milestone? Unlocked(LifeReport? life, StateReport state) =>
        life?.Milestones.FirstOrDefault(m => m.What == LifeBuilder.UnlockedWhat(state.Name));

    /// <summary>
    /// Windows closing after more than 120 min are written in hours: 150 and 300 give "2.5-5 h",
    /// while 40 and 80 stay "40-80 min".
    /// </summary>
    private static string Window(double from, double to) =>
        to > 120 ? F($"{from / 60:0.#}-{to / 60:0.#} h") : F($"{from:0}-{to:0} min");

    /// <summary>
    /// Judges the unlock by the day it fell on rather than by time at the game, which is shown only
    /// as extra information.
    /// </summary>
    private static TargetCheck UnlockDay(StateReport state, int day, LifeReport life, double played)
    {
        var target = day == 1 ? F($"state {state.Number} ({state.Name}) unlocked on day 1") : F($"state {state.Number} ({state.Name}) unlocked by day {day}");
        var mark = Unlocked(life, state);
        // A begun day counts as a whole one, so a run of 2.5 days ended on day 3.
        var days = (int)Math.Ceiling(played / 86400);
        // This has to come before the milestone test: a state open at second 0 has no milestone
        // and would otherwise be reported as not unlocked.
        if (state.UnlockedAt == 0) return new TargetCheck(target, "open at the start", true, "");
        // Ending before the target day leaves the row undecided; ending on that day or later
        // without the unlock is a miss.
        if (mark == null)
            return days < day
                ? new TargetCheck(target, "not unlocked", null, F($"the run ended on day {days}"))
                : new TargetCheck(target, "not unlocked", false, F($"none in {days} days"));
        var actual = F($"day {mark.Day}, after {mark.Played / 3600:0.0} h at the game");
        return mark.Day <= day ? new TargetCheck(target, actual, true, "in time") : new TargetCheck(target, actual, false, F($"{mark.Day - day} days late"));
    }

    /// <summary>
    /// The limit is in seconds and is itself allowed. A longest stretch of 250 s shows as 4.2 min
    /// and fails as 1.2 min too long, while no stretch at all passes. The last entry of the list is
    /// named as the last state, so the list must be in state order.
    /// </summary>
    private static TargetCheck NothingToBuy(LifeReport life, IReadOnlyList<StateReport> states)
    {
        var last = states.Count > 0 ? states[^1].Name : "the last state";
        var target = F($"never more than {LongestWithNothingToBuy / 60:0} min with nothing to buy before {last} opens");
        if (life.LongestNothingToBuy is not { } longest) return new TargetCheck(target, "always something to buy", true, "");
        var actual = F($"{longest.Seconds / 60:0.0} min at most, ending at {PlayTime.Format(longest.Ended)}");
        return longest.Seconds <= LongestWithNothingToBuy
            ? new TargetCheck(target, actual, true, "within the limit")
            : new TargetCheck(target, actual, false, F($"{(longest.Seconds - LongestWithNothingToBuy) / 60:0.0} min too long"));
    }

    /// <summary>
    /// States without a median drop out first, so a state is compared with the previous one that
    /// has a median, not necessarily the one numbered just before it. Fewer than two medians leave
    /// nothing to compare.
    /// </summary>
    private static TargetCheck WaitsGrow(LifeReport life)
    {
        const string target = "the median wait between purchases grows from state to state";
        var medians = life.States.Where(s => s.MedianWait != null).ToList();
        var actual = string.Join(", ", medians.Select(s => F($"{s.Name} {s.MedianWait:0.0} s")));
        if (medians.Count < 2) return new TargetCheck(target, medians.Count == 0 ? "no purchases" : actual, null, "purchases in one state only");
        // Pairs each median with its successor, and an equal one counts as not growing. Medians of
        // 10, 25 and 20 s fail on the third state after the second.
        var shrinks = medians.Zip(medians.Skip(1)).Where(p => p.Second.MedianWait <= p.First.MedianWait).Select(p => F($"{p.Second.Name} after {p.First.Name}")).ToList();
        return shrinks.Count == 0 ? new TargetCheck(target, actual, true, "each longer than the one before")
            : new TargetCheck(target, actual, false, "not longer: " + string.Join(", ", shrinks));
    }

    /// <summary>
    /// The order of the tests decides the verdict. A purchase late enough passes; otherwise having
    /// bought everything is a miss even in a short run, because more play could not bring another
    /// purchase. Only then does a run under 30 h count as undecided.
    /// </summary>
    private static TargetCheck LastPurchase(LifeReport life)
    {
        var target = F($"the last purchase comes after no less than {LastPurchaseHours:0} h at the game");
        var hours = life.Played / 3600;
        var last = life.LastPurchase;
        var actual = last == null ? "no purchase" : F($"{last.Played / 3600:0.0} h");
        if (last != null && last.Played >= LastPurchaseHours * 3600) return new TargetCheck(target, actual, true, "still buying");
        if (life.NothingLeft != null) return new TargetCheck(target, actual, false, F($"everything was bought by {life.NothingLeft.Played / 3600:0.0} h"));
        return hours < LastPurchaseHours
            ? new TargetCheck(target, actual, null, F($"the run ended at {hours:0.0} h with levels still on sale"))
            : new TargetCheck(target, actual, false, F($"nothing bought in the last {hours - (last?.Played ?? 0) / 3600:0.0} h"));
    }

    private static TargetCheck Sessions(LifeReport life)
    {
        var target = F($"at least {SessionsWithSomethingToBuy:P0} of the sessions through day 30 find something to buy");
        // Guards the division below: without sessions there is no share to judge.
        if (life.SessionsToDay30 == 0) return new TargetCheck(target, "no session", null, "");
        // The cast keeps the fraction that integer division would drop: 45 of 60 gives 0.75, which
        // is 5 points short of the goal.
        var share = (double)life.SessionsToDay30WithSomethingToBuy / life.SessionsToDay30;
        var actual = F($"{life.SessionsToDay30WithSomethingToBuy} of {life.SessionsToDay30} ({share:P0})");
        return share >= SessionsWithSomethingToBuy ? new TargetCheck(target, actual, true, "")
            : new TargetCheck(target, actual, false, F($"{SessionsWithSomethingToBuy - share:P0} short"));
    }

    /// <summary>
    /// No offer at all is a miss here, never undecided. A first offer on day 3 is 2 days late.
    /// </summary>
    private static TargetCheck OfflineFirstDay(LifeReport life)
    {
        const string target = "time away pays offline coins from the first day";
        if (life.FirstOfflineCoins is not { } first) return new TargetCheck(target, "none offered", false, "");
        var actual = F($"{first.Coins:N0} coins on day {first.Day}, at {PlayTime.Format(first.At)}");
        return first.Day == 1 ? new TargetCheck(target, actual, true, "") : new TargetCheck(target, actual, false, F($"{first.Day - 1} days late"));
    }

    private static TargetCheck Automatic(IReadOnlyList<StateReport> states)
    {
        const string target = "every building reaches its automatic level in its state";
        // Buildings of states the player did not enter are not held against the run, so a short
        // run is judged on fewer buildings.
        var entered = states.Where(s => s.EnteredAt != null).ToList();
        var all = entered.SelectMany(s => s.Buildings.Select(b => (State: s, Building: b))).ToList();
        var missing = all.Where(x => x.Building.AutomaticAt == null).ToList();
        var actual = F($"{all.Count - missing.Count} of {all.Count} buildings in the {entered.Count} states entered");
        if (all.Count == 0) return new TargetCheck(target, "no state entered", null, "");
        if (missing.Count == 0) return new TargetCheck(target, actual, true, "all automatic");
        var names = missing.Select(x => F($"{x.Building.Name} ({x.State.Name}) level {x.Building.Level} of {x.Building.AutoLevel}"));
        return new TargetCheck(target, actual, false, "short: " + string.Join(", ", names));
    }

    /// <summary>
    /// Passes when the share of active income is at least NoticeableShare and below 1: 400 coins
    /// against 1,000 give 0.4 and pass, 1,000 against 1,000 fail. A note explaining why nothing was
    /// offered makes the row undecided.
    /// </summary>
    private static TargetCheck Absence(AbsenceReport absence)
    {
        const string target = "a 30-minute absence in a fully automatic state pays noticeably, but less than 30 minutes of active play";
        if (absence.Note != null) return new TargetCheck(target, "nothing offered", null, absence.Note);
        // Without active income the share below would divide by zero, so the offer is shown with
        // no verdict.
        if (absence.ActiveCoins <= 0)
            return new TargetCheck(target, F($"{absence.Coins:N0} coins offered"), null, "no coins came in over the last 30 minutes of play to set them against");
        var share = absence.Coins / absence.ActiveCoins;
        var actual = F($"{absence.Coins:N0} coins against {absence.ActiveCoins:N0} ({share:P0})");
        if (share >= 1) return new TargetCheck(target, actual, false, F($"pays {share:0.00} times active play"));
        if (share < NoticeableShare) return new TargetCheck(target, actual, false, F($"under a tenth of active play"));
        return new TargetCheck(target, actual, true, F($"{share:P0} of active play"));
    }

    /// <summary>
    /// Formats with the invariant culture, so the rows read the same whatever the machine's
    /// regional settings. The FormattableString parameter is what delays the formatting until here.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
