using System.Globalization;
using Coinworks.Simulator.Report;
using ScottPlot;

namespace Coinworks.Simulator.Plot;

/// <summary>
/// The run's curve as a picture: <c>Coins</c>, <c>TotalCoins</c> and every coin earned over game time, on a
/// log axis once they span more than two orders of magnitude, with a line at each moment a state opened;
/// a run of more than two days is drawn over days, one of more than three hours over hours.
/// </summary>
public static class CurvePlot
{
    private const int Width = 1400;
    private const int Height = 800;

    public static void Save(Simulation run, SimulationReport report, string path)
    {
        var samples = run.Samples;
        var days = report.Planned > 2 * 86400;
        var hours = !days && report.Planned > 3 * 3600;
        var unit = days ? 86400.0 : hours ? 3600.0 : 60.0;
        var minutes = samples.Select(s => s.At / unit).ToArray();
        var coins = samples.Select(s => (double)s.Coins).ToArray();
        var totals = samples.Select(s => (double)s.TotalCoins).ToArray();
        var earned = samples.Select(s => (double)s.Earned).ToArray();
        var top = Math.Max(1, totals.Concat(coins).Concat(earned).DefaultIfEmpty(1).Max());
        var log = top >= 1000;

        using var plot = new ScottPlot.Plot();
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"Coinworks, {report.Player} player, seed {report.Seed}: coins over {PlayTime.Format(report.Played)} of game time"));
        AddLine(plot, minutes, earned, log, "earned in all (sales, offline coins)", Colors.Gray);
        AddLine(plot, minutes, totals, log, "TotalCoins (earned by sales, unlocks states)", Colors.DarkOrange);
        AddLine(plot, minutes, coins, log, "Coins (to spend)", Colors.SteelBlue);
        var yTop = log ? Math.Ceiling(Math.Log10(top)) + 0.2 : top * 1.08;
        var unlocks = run.Unlocks;
        for (var i = 0; i < unlocks.Count; i++)
        {
            var (at, state) = unlocks[i];
            var line = plot.Add.VerticalLine(at / unit);
            line.Color = Colors.SeaGreen;
            line.LinePattern = LinePattern.Dashed;
            line.LineWidth = 2;
            // Unlocks come close together; their names step down the plot so none covers another.
            var when = days ? string.Create(CultureInfo.InvariantCulture, $"day {Math.Floor(at / 86400) + 1:0}") : PlayTime.Format(at);
            var name = plot.Add.Text(string.Create(CultureInfo.InvariantCulture, $"{state} unlocked, {when}"),
                at / unit, yTop - (i + 1) * (log ? 0.45 : yTop * 0.06));
            name.LabelFontColor = Colors.SeaGreen;
            name.LabelFontSize = 15;
            name.LabelBold = true;
            name.LabelAlignment = Alignment.MiddleLeft;
            name.OffsetX = 6;
        }
        plot.Axes.Bottom.Label.Text = days ? "game time, days" : hours ? "game time, hours" : "game time, minutes";
        plot.Axes.Left.Label.Text = log ? "coins (log scale)" : "coins";
        if (log) UseLogTicks(plot);
        plot.Axes.SetLimitsX(0, Math.Max(1, report.Planned / unit));
        plot.Axes.SetLimitsY(0, yTop);
        plot.ShowLegend(Alignment.LowerRight);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        plot.SavePng(path, Width, Height);
    }

    private static void AddLine(ScottPlot.Plot plot, double[] xs, double[] values, bool log, string legend, ScottPlot.Color color)
    {
        // Zero has no logarithm: the curve starts on the axis at one coin.
        var ys = log ? values.Select(v => Math.Log10(Math.Max(1, v))).ToArray() : values;
        var line = plot.Add.ScatterLine(xs, ys);
        line.LegendText = legend;
        line.Color = color;
        line.LineWidth = 2.5f;
    }

    private static void UseLogTicks(ScottPlot.Plot plot)
    {
        // Whole ticks only, since each is a power of ten: the tick at 3 reads 1,000.
        var ticks = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString("N0", CultureInfo.InvariantCulture),
        };
        plot.Axes.Left.TickGenerator = ticks;
        plot.Grid.MajorLineColor = Colors.Black.WithOpacity(0.15);
        plot.Grid.MinorLineColor = Colors.Black.WithOpacity(0.05);
        plot.Grid.MinorLineWidth = 1;
    }
}
