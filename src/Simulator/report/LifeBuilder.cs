/*
 * Derives a LifeReport from a recorder's purchases, samples, unlock times and building tables,
 * together with the sessions in which the player was present. Two clocks run through it: game
 * seconds since the start, and seconds at the game, which PlayedBy obtains by counting only the
 * parts inside sessions. Build measures the waits between purchases on the second clock, groups
 * them by time span and by state, and calls the helpers for milestones, sessions and the longest
 * dry stretch. Purchases, samples and sessions must be in time order, since the sweeps move only
 * forward, and sessions must not overlap.
 */
namespace Coinworks.Simulator.Report;

/// <summary>Puts a run's purchases, samples and sessions together into its <see cref="LifeReport"/>.</summary>
internal sealed class LifeBuilder(Recorder recorder, DateTime start, IReadOnlyList<(double From, double To)> sessions)
{
    /// <summary>Runs up to this many game hours report their waits hour by hour, longer ones day by day.</summary>
    public const double HourlyUpTo = 48;
    private const int MonthDays = 30;

    /// <summary>
    /// Takes the end of the run in game seconds and the offline offers in time order, as the first
    /// one becomes the milestone.
    /// </summary>
    public LifeReport Build(double end, IReadOnlyList<(double At, long Coins)> offers)
    {
        var purchases = recorder.Purchases;
        var daily = end > HourlyUpTo * 3600;
        var span = daily ? 86400.0 : 3600.0;
        var waits = new List<(double At, int State, double Wait)>();
        // Starts at the second purchase because the first has none before it to wait from. A wait
        // belongs to the later purchase's time and state, even when the earlier one was made in
        // another state.
        for (var i = 1; i < purchases.Count; i++)
            waits.Add((purchases[i].At, purchases[i].State, PlayedBy(purchases[i].At) - PlayedBy(purchases[i - 1].At)));
        // A begun span gets its own entry and a run of no length still gets one: 50 h is reported
        // by day and gives 3 entries. Spans without purchases stay in the list with a null median.
        var buckets = Enumerable.Range(1, Math.Max(1, (int)Math.Ceiling(end / span)))
            .Select(n => (n, List: waits.Where(w => Bucket(w.At, span) == n).Select(w => w.Wait).ToList(), Bought: purchases.Count(p => Bucket(p.At, span) == n)))
            .Select(b => new WaitSpan(b.n, b.Bought, Median(b.List))).ToList();
        // Table indexes start at 0 and state numbers at 1, hence the s + 1.
        var states = recorder.Tables.Select((t, s) =>
        {
            var mine = waits.Where(w => w.State == s + 1).Select(w => w.Wait).ToList();
            return new StateWaits(s + 1, t.Name, purchases.Count(p => p.State == s + 1), Median(mine), mine.Count > 0 ? Round(mine.Max()) : (double?)null);
        }).ToList();
        var found = SomethingToBuy();
        // A session belongs to the month by the day it starts. Its index is kept because found
        // runs parallel to sessions.
        var month = sessions.Select((s, i) => (s, i)).Where(x => Day(x.s.From) <= MonthDays).Select(x => found[x.i]).ToList();
        return new LifeReport
        {
            Played = Round(PlayedBy(end)),
            Span = daily ? "day" : "hour",
            Milestones = Milestones(),
            Waits = buckets,
            States = states,
            Purchases = purchases.Count,
            LastPurchase = purchases.Count > 0 ? Mark("last purchase", purchases[^1].At) : null,
            NothingLeft = recorder.AllMaxedAt is { } maxed ? Mark("nothing left to buy", maxed) : null,
            Sessions = sessions.Count,
            SessionsWithSomethingToBuy = found.Count(f => f),
            SessionsToDay30 = month.Count,
            SessionsToDay30WithSomethingToBuy = month.Count(f => f),
            LongestNothingToBuy = LongestWithNothingToBuy(),
            FirstOfflineCoins = offers.Count > 0 ? Mark("first offline coins", offers[0].At, offers[0].Coins) : null,
            OfflineOffers = offers.Count,
        };
    }

    /// <summary>Seconds the player had sat at the game by game second <paramref name="at"/>.</summary>
    public double PlayedBy(double at)
    {
        // With sessions 0-600 and 3600-4200, second 3900 gives 600 + 300 = 900; a moment between
        // the two gives 600.
        var played = 0.0;
        foreach (var (from, to) in sessions)
            if (at > from) played += Math.Min(at, to) - from;
        return played;
    }

    /// <summary>
    /// BalanceTargets looks milestones up by this text, so it serves as a key as well as a label.
    /// </summary>
    public static string UnlockedWhat(string state) => state + " unlocked";

    /// <summary>
    /// Counts calendar dates, not 24-hour periods: a run started at 22:00 is on day 2 three hours
    /// later.
    /// </summary>
    public int Day(double at) => (start.AddSeconds(at).Date - start.Date).Days + 1;

    private Milestone Mark(string what, double at, long? coins = null) => new(what, Round(at), Round(PlayedBy(at)), Day(at), coins);

    private List<Milestone> Milestones()
    {
        var list = new List<Milestone>();
        // States open from the start are no event of the run and are left out.
        foreach (var (number, at) in recorder.UnlockedAt)
            if (at > 0 && number <= recorder.Tables.Length) list.Add(Mark(UnlockedWhat(recorder.Tables[number - 1].Name), at));
        for (var s = 0; s < recorder.Tables.Length; s++)
        {
            var rows = recorder.Tables[s].BuildingSettings;
            var times = Enumerable.Range(0, rows.Length).Select(b => recorder.AutomaticAt(s, b)).ToList();
            // A state works by itself once its last building is automatic, so the maximum is the
            // moment: 0, 120 and 900 give 900. One building that never got there rules the state
            // out, and a maximum of 0 means it was so from the start.
            if (times.Count > 0 && times.All(t => t != null) && times.Max() > 0)
                list.Add(Mark(recorder.Tables[s].Name + " works by itself", times.Max()!.Value));
        }
        list.Sort((a, b) => a.At.CompareTo(b.At));
        return list;
    }

    /// <summary>
    /// Numbers spans from 1, with a boundary opening the next one: second 3600 falls in hour 2.
    /// </summary>
    private static int Bucket(double at, double span) => (int)Math.Floor(at / span) + 1;

    // Sessions and samples both run in time order: one sweep answers every session.
    private List<bool> SomethingToBuy()
    {
        var found = new List<bool>();
        var samples = recorder.Samples;
        var purchases = recorder.Purchases;
        int i = 0, p = 0;
        foreach (var (from, to) in sessions)
        {
            while (i < samples.Count && samples[i].At < from) i++;
            while (p < purchases.Count && purchases[p].At < from) p++;
            // A purchase proves that something was affordable, even if no sample caught the
            // moment.
            var any = p < purchases.Count && purchases[p].At <= to;
            for (; i < samples.Count && samples[i].At <= to; i++) any |= samples[i].CanBuy;
            found.Add(any);
        }
        return found;
    }

    // Seconds at the game with nothing within the coins, broken by a purchase or a sample that could buy.
    private NothingToBuy? LongestWithNothingToBuy()
    {
        // The search ends when the last state opens, or runs through all samples if it did not.
        var until = recorder.UnlockedAt.TryGetValue(recorder.Tables.Length, out var opened) ? opened : double.PositiveInfinity;
        var purchases = recorder.Purchases;
        int p = 0, session = 0;
        NothingToBuy? longest = null;
        double? since = null;
        foreach (var s in recorder.Samples)
        {
            if (s.At > until) break;
            var bought = false;
            for (; p < purchases.Count && purchases[p].At <= s.At; p++) bought = true;
            while (session < sessions.Count && sessions[session].To < s.At) session++;
            var present = session < sessions.Count && s.At >= sessions[session].From;
            // Samples taken while the player is away are ignored, yet an open stretch survives the
            // absence, because PlayedBy adds nothing for it.
            if (!present) continue;
            if (bought || s.CanBuy)
            {
                Close(s.At);
                // A purchase ends the stretch, but if the coins left buy nothing more, a new one
                // starts at the same sample.
                if (!s.CanBuy) since = s.At;
            }
            else since ??= s.At;
        }
        // A stretch still open at the end counts too, cut at the last sample or the opening of the
        // last state, whichever is earlier.
        if (recorder.Samples.Count > 0) Close(Math.Min(until, recorder.Samples[^1].At));
        return longest;

        // Measures the open stretch in time at the game and clears it; does nothing when none is
        // open. A stretch begun 60 s before a session ends and closed 20 s into the next lasts 80
        // s.
        void Close(double at)
        {
            if (since is not { } from) return;
            var seconds = PlayedBy(at) - PlayedBy(from);
            if (longest == null || seconds > longest.Seconds) longest = new NothingToBuy(Round(seconds), Round(at));
            since = null;
        }
    }

    /// <summary>
    /// Sorts the caller's list in place. An even count averages the middle two: 4, 6, 10 and 20
    /// give 8.
    /// </summary>
    private static double? Median(List<double> values)
    {
        if (values.Count == 0) return null;
        values.Sort();
        var mid = values.Count / 2;
        return Round(values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2);
    }

    private static double Round(double seconds) => Math.Round(seconds, 1);
}
