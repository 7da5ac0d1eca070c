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
            double? entering = null, leaving = null;
            if (visits.Count > 0)
            {
                var first = visits[0];
                entering = recorder.CoinsPerMinute(first.From, Math.Min(first.To!.Value, first.From + RateWindow));
                var last = visits[^1];
                leaving = recorder.CoinsPerMinute(Math.Max(last.From, last.To!.Value - RateWindow), last.To.Value);
            }
            var buildings = table.BuildingSettings.Select((row, b) =>
                new BuildingReport(row.Name, recorder.Bought(s, b), recorder.LevelOf(s, b), row.AutoLevel, Seconds(recorder.AutomaticAt(s, b)))).ToList();
            list.Add(new StateReport(number, table.Name, table.UnlockStateCost,
                Seconds(recorder.UnlockedAt.TryGetValue(number, out var u) ? u : null),
                Seconds(visits.Count > 0 ? visits[0].From : null), visits.Count, Rate(entering), Rate(leaving), buildings));
        }
        return list;
    }

    /// <summary>Game seconds as the report keeps them: to the hundredth.</summary>
    public static double Seconds(double seconds) => Math.Round(seconds, 2);

    public static double? Seconds(double? seconds) => seconds is { } s ? Seconds(s) : null;

    private static double? Rate(double? perMinute) => perMinute is { } r ? Math.Round(r, 1) : null;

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
