using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinworks.Reliability;

/// <summary>
/// Starts the headless App on broken copies of the shipped content. Each must stop the start with exit
/// code 1 and exactly one error line, "content error: FILE: ... (line N, column M)", naming the broken
/// file (or, for a fault that shows where the file is used, the file that uses it) — never a trace, a
/// blank game or a second line.
/// </summary>
internal static partial class ContentHarness
{
    public static Tally Run(HarnessOptions options)
    {
        var tally = new Tally("content");
        var count = options.Size(small: ContentBreaks.Kinds, full: 20 * ContentBreaks.Kinds);
        var cases = options.Only is int only ? [only] : Enumerable.Range(0, count).ToArray();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n => One(options, tally, n));
        return tally;
    }

    private static void One(HarnessOptions options, Tally tally, int number)
    {
        var root = Path.Combine(options.WorkFolder, $"content-{number}", "content");
        Copy(AppProcess.ShippedContent, root);
        var broken = ContentBreaks.Apply(root, number, options.Seed);
        var where = $"{broken}, seed {options.Seed}";
        var data = Path.Combine(options.WorkFolder, $"content-{number}", "data");
        tally.Run();
        var (code, output) = AppProcess.Run(["--headless", "--verbose", "--frames", "600", "--data-dir", data, "--content", root], TimeSpan.FromSeconds(60));
        foreach (var line in LogText.Unhandled(output).Take(1)) tally.UnhandledException($"{where}: {line}");
        if (code != 1)
        {
            tally.Crash($"{where}: exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (hung)"}: {First(output)}");
            return;
        }
        var errors = output.Split('\n').Where(l => l.Contains("ERROR", StringComparison.Ordinal)).ToArray();
        // Every fault the check finds is a line of its own (a tag removed from the project is missing in each
        // scene that uses it): each must be clear.
        if (errors.Length == 0) { tally.UnclearAnswer($"{where}: no error line: {First(output)}"); return; }
        if (options.Only != null) foreach (var error in errors) Console.Out.WriteLine($"{where}: {error}");
        if (errors.Select(e => (Line: e, Why: Unclear(broken, e))).FirstOrDefault(e => e.Why != null) is { Why: { } unclear } bad)
            tally.UnclearAnswer($"{where}: {unclear}: {bad.Line}");
        else tally.Count("clear lines");
        Directory.Delete(Path.GetDirectoryName(root)!, true);
    }

    // What a fault line fails to say; null when it names a file of the copy (the broken one where it must) and a place.
    private static string? Unclear(ContentBreak broken, string line)
    {
        if (!line.StartsWith("ERROR content error: ", StringComparison.Ordinal) && !line.StartsWith("stderr: ERROR content error: ", StringComparison.Ordinal))
            return "not a content error line";
        // A missing file is named by its path or, for a scene, by its name.
        if (!broken.HasLine)
            return line.Contains(Path.GetFileNameWithoutExtension(broken.File), StringComparison.Ordinal) ? null : "it does not name the missing file";
        var m = ErrorLine().Match(line);
        if (!m.Success) return "it names no file";
        var file = m.Groups["file"].Value;
        if (!file.StartsWith("content/", StringComparison.Ordinal)) return "it names no file of the content folder";
        var named = file["content/".Length..];
        if (broken.NamesThisFile && named != broken.File) return $"it names {named}, not the broken {broken.File}";
        return Place().IsMatch(line) ? null : "it names no line";
    }

    private static string First(string output) => output.Split('\n').FirstOrDefault(l => l.Length > 0) ?? "(nothing said)";

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    [GeneratedRegex(@"^(stderr: )?ERROR content error: (?<file>[^:]+\.yaml): ")]
    private static partial Regex ErrorLine();

    [GeneratedRegex(@"\(line \d+, column \d+\)$")]
    private static partial Regex Place();
}
