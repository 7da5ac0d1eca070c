namespace Coinworks.Simulator.Report;

/// <summary>Puts a run's observations together into its report.</summary>
internal static class ReportBuilder
{
    /// <summary>Game seconds over which the coins per minute on entering and leaving a state are taken.</summary>
    public const double RateWindow = 120;

    public static List<StateReport> States(Recorder recorder)
    {
        var list = new List<StateReport>();
        for (var s = 0; s < recorder.Tables.Length; s++)
        {
            var table = recorder.Tables[s];
            var number = s + 1;
            var visits = recorder.Visits.Where(v => v.State == number).ToList();
            var stays = visits.Select(v => (v.From, To: v.To!.Value)).ToList();
            var entering = Rate(recorder, stays, fromEnd: false);
            var leaving = Rate(recorder, stays, fromEnd: true);
            var buildings = table.BuildingSettings.Select((row, b) =>
                new BuildingReport(row.Name, recorder.Bought(s, b), recorder.LevelOf(s, b), row.AutoLevel, Seconds(recorder.AutomaticAt(s, b)))).ToList();
            list.Add(new StateReport(number, table.Name, table.UnlockStateCost,
                Seconds(recorder.UnlockedAt.TryGetValue(number, out var u) ? u : null),
                Seconds(visits.Count > 0 ? visits[0].From : null), visits.Count, entering, leaving, buildings));
        }
        return list;
    }

    /// <summary>Game seconds as the report keeps them: to the hundredth.</summary>
    public static double Seconds(double seconds) => Math.Round(seconds, 2);

    public static double? Seconds(double? seconds) => seconds is { } s ? Seconds(s) : null;

    /// <summary>
    /// Coins earned per minute over the first (or the last) <see cref="RateWindow"/> seconds spent in the
    /// stays, which may be short and many; null for less than ten seconds in all.
    /// </summary>
    private static double? Rate(Recorder recorder, List<(double From, double To)> stays, bool fromEnd)
    {
        double span = 0;
        long earned = 0;
        foreach (var (from, to) in fromEnd ? Enumerable.Reverse(stays) : stays)
        {
            var take = Math.Min(to - from, RateWindow - span);
            var (a, b) = fromEnd ? (to - take, to) : (from, from + take);
            earned += recorder.EarnedAt(b) - recorder.EarnedAt(a);
            span += take;
            if (span >= RateWindow) break;
        }
        return span < 10 ? null : Math.Round(earned / (span / 60), 1);
    }

    /// <summary>Coins earned in the last 30 minutes of play, or the last stretch scaled to 30 minutes in a shorter run.</summary>
    public static double ActiveHalfHour(Recorder recorder, double played)
    {
        const double halfHour = 1800;
        if (played <= 0) return 0;
        var from = Math.Max(0, played - halfHour);
        var earned = recorder.EarnedAt(played) - recorder.EarnedAt(from);
        return Math.Round(earned * halfHour / (played - from));
    }
}
