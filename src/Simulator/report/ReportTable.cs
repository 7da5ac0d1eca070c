/*
 * Renders a finished simulation report as plain text, one section after another into a single
 * StringBuilder that is passed along and returned as a string. Rows for the tabular sections are
 * gathered in a TextTable first and written to the builder once complete, so a section's heading
 * has to be appended before its table is written. The section on sessions and purchases has its
 * own method, called between the absence figures and the balance targets. Numbers go through the
 * invariant culture and lines end in a plain newline, which keeps these parts of the text
 * independent of the machine's settings.
 */
using System.Globalization;
using System.Text;

namespace Coinworks.Simulator.Report;

/// <summary>The report as a person reads it: the states, the buildings, the tutorial, what time away pays, the balance targets.</summary>
public static class ReportTable
{
    public static string Write(SimulationReport r)
    {
        var sb = new StringBuilder();
        sb.Append(F($"Coinworks simulation: {r.Player} player, seed {r.Seed}, {PlayTime.Format(r.Played)} of {PlayTime.Format(r.Planned)} game time played ({r.Frames:N0} frames)\n"));
        if (r.Stop is { } stop)
        {
            sb.Append(F($"\nSTOPPED ({stop.Kind}) after frame {stop.Frame:N0}, at {PlayTime.Format(stop.At)}: {stop.What}\n"));
            sb.Append("Last inputs:\n");
            foreach (var input in stop.LastInputs) sb.Append("  ").Append(input).Append('\n');
            if (stop.LastInputs.Count == 0) sb.Append("  none\n");
        }

        sb.Append("\nStates\n");
        var states = new TextTable(1, "", "unlock cost", "unlocked", "entered", "visits", "coins/min entering", "coins/min leaving");
        // An unlock time of exactly 0 is what the recorder stores for states open before the first
        // frame, so it reads "at start"; null means the state never opened.
        foreach (var s in r.States)
            states.Add(F($"{s.Number} {s.Name}"), N(s.UnlockCost), s.UnlockedAt is { } u ? (u == 0 ? "at start" : PlayTime.Format(u)) : "not unlocked",
                Time(s.EnteredAt), N(s.Visits), Rate(s.CoinsPerMinuteEntering), Rate(s.CoinsPerMinuteLeaving));
        states.WriteTo(sb);
        sb.Append(F($"  (coins earned per minute over the first and the last {ReportBuilder.RateWindow / 60:0} minutes spent in the state)\n"));

        sb.Append("\nBuildings\n");
        var buildings = new TextTable(2, "", "", "bought", "level", "auto from", "automatic at");
        foreach (var s in r.States)
            for (var i = 0; i < s.Buildings.Count; i++)
            {
                // The state's name goes on its first building's row only, leaving the rows below
                // blank in that column. An AutoLevel of 0 means the building has no automatic
                // level, not that it starts automatic.
                var b = s.Buildings[i];
                buildings.Add(i == 0 ? s.Name : "", b.Name, N(b.UpgradesBought), N(b.Level), b.AutoLevel == 0 ? "never" : N(b.AutoLevel),
                    b.AutomaticAt is { } a ? (a == 0 ? "at start" : PlayTime.Format(a)) : "-");
            }
        buildings.WriteTo(sb);

        sb.Append(F($"\nTutorial: {r.TutorialPages} pages passed\n"));
        sb.Append(F($"Coins at the end: {r.Coins:N0} (TotalCoins {r.TotalCoins:N0}; {r.Earned:N0} earned in all)\n"));
        if (r.CoinsCeilingAt is { } ceiling)
            sb.Append(F($"Coins reached their ceiling ({long.MaxValue:N0}) at {PlayTime.Format(ceiling)}: what was earned past it is lost\n"));
        // A note replaces the offer altogether; the state and its coins are shown only when the
        // note is null.
        var away = r.Absence.Note ?? F($"{r.Absence.State} offers {r.Absence.Coins:N0} coins");
        sb.Append(F($"30 minutes away at the end: {away}; the last 30 minutes of play earned {r.Absence.ActiveCoins:N0}\n"));

        WriteLife(sb, r.Life, r.States.Count > 0 ? r.States[^1].Name : "the last state");

        sb.Append("\nBalance targets (for this player; shown, not enforced)\n");
        foreach (var t in r.Targets)
        {
            // Null is a third outcome, for a target the run cannot judge, and must not be shown as
            // a miss.
            var mark = t.Met switch { true => "[ ok ]", false => "[miss]", null => "[ -- ]" };
            var distance = t.Distance.Length > 0 ? ", " + t.Distance : "";
            sb.Append(F($"  {mark} {t.Target}: {t.Actual}{distance}\n"));
        }
        return sb.ToString();
    }

    private static void WriteLife(StringBuilder sb, LifeReport life, string lastState)
    {
        // With no sessions the share is left out, which avoids dividing by zero. The cast matters:
        // 3 of 4 gives 0.75, where integer division would give 0.
        var share = life.Sessions > 0 ? F($", {life.SessionsWithSomethingToBuy} of them ({(double)life.SessionsWithSomethingToBuy / life.Sessions:P0}) with something to buy") : "";
        sb.Append(F($"\nAt the game {PlayTime.Format(life.Played)} in {N(life.Sessions)} sessions{share}\n"));
        var marks = new TextTable(1, "", "at", "day", "at the game");
        // ToList makes a new list, so the entries added below never reach the report's own
        // milestones; the with expressions likewise copy an entry to reword it.
        var all = life.Milestones.ToList();
        if (life.FirstOfflineCoins is { } offline) all.Add(offline with { What = F($"first offline coins ({offline.Coins:N0}; {life.OfflineOffers} offers in all)") });
        if (life.LastPurchase is { } last) all.Add(last with { What = F($"last purchase ({life.Purchases:N0} in all)") });
        if (life.NothingLeft is { } none) all.Add(none);
        // The extra entries were added at the end, so sorting puts them in their place by time;
        // OrderBy is stable, and equal times keep the order they were added in.
        foreach (var m in all.OrderBy(m => m.At)) marks.Add(m.What, PlayTime.Format(m.At), N(m.Day), PlayTime.Format(m.Played));
        marks.WriteTo(sb);
        if (life.NothingLeft == null) sb.Append("  levels still on sale at the end\n");
        if (life.LongestNothingToBuy is { } stretch)
            sb.Append(F($"  longest at the game with nothing to buy before {lastState} opened: {PlayTime.Format(stretch.Seconds)}, ending at {PlayTime.Format(stretch.Ended)}\n"));

        sb.Append(F($"\nWait between purchases (median, at the game), by {life.Span} (those without a purchase left out)\n"));
        var waits = new TextTable(1, life.Span, "purchases", "median wait");
        foreach (var w in life.Waits.Where(w => w.Purchases > 0)) waits.Add(N(w.Index), N(w.Purchases), w.MedianWait is { } m ? PlayTime.Format(m) : "-");
        waits.WriteTo(sb);
        var states = new TextTable(1, "by state", "purchases", "median wait", "longest");
        foreach (var s in life.States)
            states.Add(F($"{s.Number} {s.Name}"), N(s.Purchases), s.MedianWait is { } m ? PlayTime.Format(m) : "-", s.LongestWait is { } l ? PlayTime.Format(l) : "-");
        states.WriteTo(sb);
    }

    private static string Time(double? seconds) => seconds is { } s ? PlayTime.Format(s) : "-";

    /// <summary>
    /// Midpoints round away from zero, so 12.5 shows as 13; the default rounding would go to the
    /// even 12.
    /// </summary>
    private static string Rate(double? perMinute) => perMinute is { } r ? N((long)Math.Round(r, MidpointRounding.AwayFromZero)) : "-";

    private static string N(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied; an
    /// interpolated string turned into a string beforehand would already have used the current
    /// culture.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
