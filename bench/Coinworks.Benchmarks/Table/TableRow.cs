namespace Coinworks.Benchmarks.Table;

/// <summary>One line of the printed table: a figure of today, what it is set against, and its goal.</summary>
internal sealed record TableRow(string Figure, string Today, string Against, string Ratio, string Goal, bool? Met)
{
    /// <summary>A row that could not be measured in this run, and why.</summary>
    public static TableRow NotMeasured(string figure, string goal, string why) => new(figure, "not measured: " + why, "", "", goal, null);

    public string Verdict => Met switch { true => "met", false => "MISSED", null => "-" };
}
