using System.Globalization;
using System.Text;
using Kestro.UI;

/// <summary>
/// The statistics screen: time played and time away that paid, coins by where they came from, sales, the
/// best sale and upgrades (beside the labels content writes), then the same per state. Amounts as the
/// player reads them everywhere.
/// </summary>
public sealed class StatisticsUI : ButtonUIForm
{
    [Authored] private Text? Values;
    [Authored] private Text? PerState;
    [Authored] private Button? GoalsButton;

    protected override void InitInternal()
    {
        base.InitInternal();
        GoalsButton?.OnClick.Add(OpenGoals);
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        var stats = SLS.Of(World).Data.Statistics;
        if (Values != null)
            Values.Content = string.Join("\n",
                Duration(stats.SecondsPlayed), Duration(stats.SecondsAwayPaid), Amount(stats.CoinsFromSales), Amount(stats.CoinsFromAway),
                Amount(stats.CoinsFromGifts), Amount(stats.Sales), Amount(stats.BestSale), Amount(stats.Upgrades));
        if (PerState != null) PerState.Content = States(stats);
    }

    private string States(StatisticsData stats)
    {
        var tables = GameC.Of(World)?.GameSettings.StateSettings ?? [];
        var text = new StringBuilder();
        for (var i = 0; i < Math.Min(tables.Length, stats.States.Length); i++)
        {
            var s = stats.States[i];
            if (text.Length > 0) text.Append('\n');
            text.Append("<#ffe08a>").Append(tables[i].Name).Append("</color>  ").Append(Duration(s.SecondsPlayed)).Append('\n');
            text.Append(Amount(s.CoinsFromSales)).Append(" coins, ").Append(Amount(s.Sales)).Append(" sales, best ")
                .Append(Amount(s.BestSale)).Append(", ").Append(Amount(s.Upgrades)).Append(" upgrades");
        }
        return text.ToString();
    }

    private string Amount(long value) => AmountText.Format(World, value);

    /// <summary>"45 s", "12 min", "3 h 05 min", "2 d 4 h".</summary>
    public static string Duration(long seconds)
    {
        var s = Math.Max(0, seconds);
        var inv = CultureInfo.InvariantCulture;
        if (s < 60) return string.Format(inv, "{0} s", s);
        if (s < 3600) return string.Format(inv, "{0} min", s / 60);
        if (s < 86400) return string.Format(inv, "{0} h {1:00} min", s / 3600, s % 3600 / 60);
        return string.Format(inv, "{0:N0} d {1} h", s / 86400, s % 86400 / 3600);
    }

    private void OpenGoals()
    {
        Hide();
        MenuUI.Of(World)?.goalsUI?.Show();
    }
}
