using System.Diagnostics;
using static Coinworks.Benchmarks.Table.Numbers;

namespace Coinworks.Benchmarks.Table;

/// <summary>What every run of the table shares: a folder of its own for traces, progress lines on standard
/// error timed from the run's start, and the rows printed as one markdown table.</summary>
internal static class TableOutput
{
    /// <summary>A new folder under the temporary folder for one run's traces and saved games.</summary>
    public static string RunFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), name);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A progress line writer: each line on standard error after the seconds since <paramref name="wall"/> started.</summary>
    public static Action<string> Progress(Stopwatch wall) =>
        what => Console.Error.WriteLine(string.Create(C, $"[{wall.Elapsed.TotalSeconds,6:0.0} s] {what}"));

    /// <summary>The heading, the machine and the rows as a markdown table.</summary>
    public static void Print(TextWriter output, string heading, string machine, IEnumerable<TableRow> rows)
    {
        output.WriteLine(heading);
        output.WriteLine("Machine: " + machine);
        output.WriteLine();
        output.WriteLine("| figure | today | against | ratio | goal | |");
        output.WriteLine("| --- | ---: | --- | ---: | --- | --- |");
        foreach (var r in rows) output.WriteLine($"| {r.Figure} | {r.Today} | {r.Against} | {r.Ratio} | {r.Goal} | {r.Verdict} |");
    }
}
