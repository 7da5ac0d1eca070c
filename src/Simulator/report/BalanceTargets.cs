/*
 * Compares a run's state and absence reports with fixed goals and words each outcome as a
 * TargetCheck. Check gathers them in a set order: the unlock windows, then the automatic levels,
 * then the absence. Each helper gives a verdict of true, false or null, where null means the run
 * offers too little to judge by.
 */
using System.Globalization;

namespace Coinworks.Simulator.Report;

/// <summary>
/// The balance the designers aim at, measured on a run: when states 2 to 4 open under greedy play, every
/// building reaching its automatic level, and what half an hour away pays. Shown, never enforced.
/// </summary>
internal static class BalanceTargets
{
    /// <summary>Minutes of greedy play after which states 2, 3 and 4 should open.</summary>
    public static readonly (int State, double From, double To)[] Unlocks = [(2, 5, 10), (3, 20, 35), (4, 50, 90)];

    /// <summary>An absence pays noticeably when it brings at least this share of the same time of active play.</summary>
    public const double NoticeableShare = 0.1;

    /// <summary>
    /// A window whose state number is not among the reports adds no check, so the list can be
    /// shorter than the table suggests.
    /// </summary>
    public static List<TargetCheck> Check(IReadOnlyList<StateReport> states, AbsenceReport absence, double played)
    {
        var checks = new List<TargetCheck>();
        foreach (var (number, from, to) in Unlocks)
            if (states.FirstOrDefault(s => s.Number == number) is { } state) checks.Add(Unlock(state, from, to, played));
        checks.Add(Automatic(states));
        checks.Add(Absence(absence));
        return checks;
    }

    private static TargetCheck Unlock(StateReport state, double from, double to, double played)
    {
        var target = F($"state {state.Number} ({state.Name}) unlocked after {from:0}-{to:0} min");
        if (state.UnlockedAt is not { } at)
        {
            // A missing unlock counts against the run only once the window has closed. After 80
            // minutes state 4 (50-90) is still undecided, while state 3 (20-35) has failed by 45.0
            // minutes.
            var minutes = played / 60;
            return minutes < to
                ? new TargetCheck(target, "not unlocked", null, F($"the run ended at {minutes:0.0} min, before the window closed"))
                : new TargetCheck(target, "not unlocked", false, F($"none in {minutes:0.0} min of play, {minutes - to:0.0} min past the window"));
        }
        // Both ends of the window pass: for state 2, 5 and 10 minutes are within it, 4.2 is 0.8
        // early and 12.5 is 2.5 late.
        var m = at / 60;
        var actual = F($"{m:0.0} min");
        if (m < from) return new TargetCheck(target, actual, false, F($"{from - m:0.0} min early"));
        if (m > to) return new TargetCheck(target, actual, false, F($"{m - to:0.0} min late"));
        return new TargetCheck(target, actual, true, "within the window");
    }

    private static TargetCheck Automatic(IReadOnlyList<StateReport> states)
    {
        const string target = "every building reaches its automatic level in its state";
        // States the player never entered are left out, so their buildings do not count as short.
        var entered = states.Where(s => s.EnteredAt != null).ToList();
        var all = entered.SelectMany(s => s.Buildings.Select(b => (State: s, Building: b))).ToList();
        var missing = all.Where(x => x.Building.AutomaticAt == null).ToList();
        var actual = F($"{all.Count - missing.Count} of {all.Count} buildings in the {entered.Count} states entered");
        // Must come before the test for none missing, which an empty list would also meet.
        if (all.Count == 0) return new TargetCheck(target, "no state entered", null, "");
        if (missing.Count == 0) return new TargetCheck(target, actual, true, "all automatic");
        var names = missing.Select(x => F($"{x.Building.Name} ({x.State.Name}) level {x.Building.Level} of {x.Building.AutoLevel}"));
        return new TargetCheck(target, actual, false, "short: " + string.Join(", ", names));
    }

    private static TargetCheck Absence(AbsenceReport absence)
    {
        const string target = "a 30-minute absence in a fully automatic state pays noticeably, but less than 30 minutes of active play";
        if (absence.Note != null) return new TargetCheck(target, "nothing offered", null, absence.Note);
        // Also guards the division below against zero.
        if (absence.ActiveCoins <= 0)
            return new TargetCheck(target, F($"{absence.Coins:N0} coins offered"), null, "no coins came in over the last 30 minutes of play to set them against");
        // 300 coins against 2,000 is a share of 0.15 and passes; 100 gives 0.05, too little, and
        // 2,000 gives 1, which fails because an absence must pay less than play.
        var share = absence.Coins / absence.ActiveCoins;
        var actual = F($"{absence.Coins:N0} coins against {absence.ActiveCoins:N0} ({share:P0})");
        if (share >= 1) return new TargetCheck(target, actual, false, F($"pays {share:0.00} times active play"));
        if (share < NoticeableShare) return new TargetCheck(target, actual, false, F($"under a tenth of active play"));
        return new TargetCheck(target, actual, true, F($"{share:P0} of active play"));
    }

    /// <summary>
    /// Taking a FormattableString leaves the numbers unformatted until here, so the text is the
    /// same under any system culture; a string parameter would receive them already formatted in
    /// the current one.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
