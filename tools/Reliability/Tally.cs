using System.Globalization;

namespace Coinworks.Reliability;

/// <summary>
/// What one harness counted, and the faults it met. A run fails on any lost or torn document, crash,
/// unhandled exception or unclear answer; each fault keeps one line that says how to see it again.
/// </summary>
internal sealed class Tally(string harness)
{
    private const int FaultsShown = 25;
    private readonly object gate = new();
    private readonly SortedDictionary<string, long> extra = new(StringComparer.Ordinal);
    private readonly List<string> faults = [];

    public string Harness { get; } = harness;
    public long Runs { get; private set; }
    public long Kills { get; private set; }
    public long Lost { get; private set; }
    public long Torn { get; private set; }
    public long Crashes { get; private set; }
    public long Unhandled { get; private set; }
    public long Unclear { get; private set; }

    public bool Failed => Lost + Torn + Crashes + Unhandled + Unclear > 0;

    public void Run() { lock (gate) Runs++; }

    public void Kill() { lock (gate) Kills++; }

    /// <summary>Counts something worth reporting that is not a fault ("inside a write", "repaired" ...).</summary>
    public void Count(string what, long by = 1)
    {
        lock (gate) extra[what] = extra.GetValueOrDefault(what) + by;
    }

    public void LostDocument(string where) => Fault(() => Lost++, "lost document", where);
    public void TornDocument(string where) => Fault(() => Torn++, "torn document", where);
    public void Crash(string where) => Fault(() => Crashes++, "crash", where);
    public void UnhandledException(string where) => Fault(() => Unhandled++, "unhandled exception", where);
    public void UnclearAnswer(string where) => Fault(() => Unclear++, "unclear answer", where);

    private void Fault(Action count, string kind, string where)
    {
        lock (gate)
        {
            count();
            faults.Add($"{kind}: {where}");
        }
    }

    /// <summary>The counts as one line, the faults below it; returns the exit code (0 passed, 1 failed).</summary>
    public int Report(TimeSpan took)
    {
        var inv = CultureInfo.InvariantCulture;
        var line = string.Format(inv, "{0}: runs {1}, kills {2}, lost {3}, torn {4}, crashes {5}, unhandled exceptions {6}, unclear answers {7}",
            Harness, Runs, Kills, Lost, Torn, Crashes, Unhandled, Unclear);
        foreach (var (what, n) in extra) line += string.Format(inv, ", {0} {1}", what, n);
        Console.Out.WriteLine(line + string.Format(inv, " ({0:0.0} s)", took.TotalSeconds));
        foreach (var fault in faults.Take(FaultsShown)) Console.Out.WriteLine("  " + fault);
        if (faults.Count > FaultsShown) Console.Out.WriteLine(string.Format(inv, "  ... {0} more", faults.Count - FaultsShown));
        Console.Out.WriteLine(Failed ? $"{Harness}: FAILED" : $"{Harness}: passed");
        return Failed ? 1 : 0;
    }
}
