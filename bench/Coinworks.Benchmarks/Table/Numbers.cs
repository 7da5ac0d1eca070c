/*
 * Statistics and text formats shared by the table's rows, all with the invariant culture so the
 * output reads the same under any locale. Empty input gives NaN, which Ratio shows as "-".
 */
using System.Globalization;

namespace Coinworks.Benchmarks.Table;

/// <summary>The few statistics and number formats the table uses.</summary>
internal static class Numbers
{
    public static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static double Median(ReadOnlySpan<double> values)
    {
        if (values.IsEmpty) return double.NaN;
        // Sorting works on a copy, as the span is read-only. An even count averages the middle
        // two: 1, 2, 3, 10 gives 2.5.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    public static double Mean(ReadOnlySpan<double> values)
    {
        var sum = 0.0;
        foreach (var v in values) sum += v;
        return values.IsEmpty ? double.NaN : sum / values.Length;
    }

    public static double Max(ReadOnlySpan<double> values)
    {
        // NaN means no value seen yet; the first value must replace it, since Math.Max returns NaN
        // when either side is NaN.
        var max = double.NaN;
        foreach (var v in values) max = double.IsNaN(max) ? v : Math.Max(max, v);
        return max;
    }

    public static string Ratio(double today, double against) =>
        against > 0 && !double.IsNaN(today) ? string.Create(C, $"{today / against:0.00}x") : "-";

    public static string Ms(double ms) => string.Create(C, $"{ms:0.00} ms");

    public static string Mb(long bytes) => string.Create(C, $"{bytes / 1048576.0:0.0} MB");
}
