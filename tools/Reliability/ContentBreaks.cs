/*
 * Damages a content tree on disk in place, so the caller must hand over a copy it can throw away,
 * and returns a ContentBreak telling the harness what the App's error line has to name. Apply
 * seeds one Random, chooses the kind by the case number's remainder and passes that same Random
 * on, so the order of draws is part of what makes a case repeatable. The line-editing kinds read a
 * file as lines, find candidates with the regexes at the end, change the text and write it back.
 * NamesThisFile and HasLine set how strictly ContentHarness judges the answer.
 */
using System.Text.RegularExpressions;

namespace Coinworks.Reliability;

/// <summary>
/// Breaks a copy of the content in one of the ways a designer's slip or a hostile file would: YAML syntax
/// errors, an unclosed bracket, alias bombs, deep nesting, fields that do not fit, a removed tag, changed
/// lists, a removed level file, a level without its controller, an unknown component. Case n always
/// breaks the same way for the same seed.
/// </summary>
internal static partial class ContentBreaks
{
    /// <summary>
    /// Must equal the number of arms in Apply's switch. ContentHarness sizes its runs in multiples
    /// of it, so ten consecutive cases break each kind once.
    /// </summary>
    public const int Kinds = 10;

    /// <summary>
    /// Each of these needs a one-line "Buildings: [...]" list, which ChangedList looks up without a
    /// check, and a "tag: GameScene" line for NoController to remove.
    /// </summary>
    private static readonly string[] Levels = ["scenes/Level_1.yaml", "scenes/Level_2.yaml", "scenes/Level_3.yaml", "scenes/Level_4.yaml"];

    /// <summary>Breaks the copy at <paramref name="root"/> for case <paramref name="number"/>.</summary>
    public static ContentBreak Apply(string root, int number, int seed)
    {
        // Seed 2 with case 5 gives 2 × 7919 + 5 = 15843, so one case can be replayed alone without
        // running those before it.
        var random = new Random(seed * 7919 + number);
        // The order in which a file system lists files is not guaranteed; without the ordinal sort
        // the same draw could pick a different file elsewhere.
        var files = Directory.EnumerateFiles(root, "*.yaml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal).ToArray();
        // Draws when its arm is chosen, ahead of the draws the breaking method makes itself.
        string Pick() => files[random.Next(files.Length)];
        return (number % Kinds) switch
        {
            0 => Syntax(root, Pick(), number, random),
            1 => Unclosed(root, Pick(), number, random),
            2 => Bomb(root, Pick(), number, random),
            3 => Nesting(root, Pick(), number, random),
            4 => Field(root, number, random, files),
            5 => RemovedTag(root, number, random),
            6 => ChangedList(root, number, random),
            7 => RemovedFile(root, number, random),
            8 => NoController(root, number, random),
            _ => UnknownType(root, number, random, files),
        };
    }

    /// <summary>
    /// Loads the whole file before returning, so it is closed again when Write opens it. The lazy
    /// filters in RemovedTag and NoController rely on this.
    /// </summary>
    private static string[] Read(string root, string file) => File.ReadAllLines(Path.Combine(root, file));

    private static void Write(string root, string file, IEnumerable<string> lines) => File.WriteAllLines(Path.Combine(root, file), lines);

    // Lines of the form "key: value" with a value on the line.
    private static int[] ValueLines(string[] lines) =>
        lines.Select((l, i) => (l, i)).Where(x => KeyValue().IsMatch(x.l) && !x.l.TrimStart().StartsWith('#')).Select(x => x.i).ToArray();

    /// <summary>
    /// The file needs at least one "key: value" line, or the pick from an empty array throws.
    /// </summary>
    private static ContentBreak Syntax(string root, string file, int number, Random random)
    {
        var lines = Read(root, file);
        var candidates = ValueLines(lines);
        var at = candidates[random.Next(candidates.Length)];
        // The key group keeps the indentation and any "- " before the name, so the rewritten line
        // stays at its place in the structure and only its value is wrong.
        var key = KeyValue().Match(lines[at]).Groups["key"].Value;
        string what;
        switch (random.Next(3))
        {
            case 0:
                lines[at] = $"{key}: a: b";
                what = $"a second colon on line {at + 1}";
                break;
            case 1:
                // YAML does not allow tabs as indentation.
                lines[at] = "\t" + lines[at];
                what = $"a tab before line {at + 1}";
                break;
            default:
                lines[at] = $"{key}: ]";
                what = $"a stray bracket on line {at + 1}";
                break;
        }
        Write(root, file, lines);
        return new ContentBreak(number, "syntax error", file, what, NamesThisFile: true);
    }

    private static ContentBreak Unclosed(string root, string file, int number, Random random)
    {
        var lines = Read(root, file);
        // Prefers a real one-line list: "Cost: [1, 2]" becomes "Cost: [1, 2". A file without one
        // gets an open list in place of some value instead.
        var flows = lines.Select((l, i) => (l, i)).Where(x => x.l.TrimEnd().EndsWith(']') && x.l.Contains(": [", StringComparison.Ordinal)).Select(x => x.i).ToArray();
        int at;
        if (flows.Length > 0)
        {
            at = flows[random.Next(flows.Length)];
            // Trimmed first so that the character cut off is the bracket and not a trailing space.
            lines[at] = lines[at].TrimEnd()[..^1];
        }
        else
        {
            var values = ValueLines(lines);
            at = values[random.Next(values.Length)];
            lines[at] = KeyValue().Match(lines[at]).Groups["key"].Value + ": [a, b";
        }
        Write(root, file, lines);
        return new ContentBreak(number, "unclosed bracket", file, $"line {at + 1}", NamesThisFile: true);
    }

    private static ContentBreak Bomb(string root, string file, int number, Random random)
    {
        var lines = Read(root, file).ToList();
        var at = TopLevelKeyLine(lines);
        // One time in three the anchor contains itself. Otherwise lol0 holds ten scalars and each
        // of the six lines after it repeats the previous one ten times, so lol6 would expand to
        // 10^7 scalars from seven short lines.
        string[] bomb = random.Next(3) == 0
            ? ["bomb: &a [x, *a]"]
            : ["lol0: &a0 [x, x, x, x, x, x, x, x, x, x]", .. Enumerable.Range(1, 6).Select(i => $"lol{i}: &a{i} [{string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 10))}]")];
        lines.InsertRange(at, bomb);
        Write(root, file, lines);
        return new ContentBreak(number, "alias bomb", file, bomb.Length == 1 ? "an alias inside its own anchor" : "a billion laughs", NamesThisFile: true);
    }

    private static ContentBreak Nesting(string root, string file, int number, Random random)
    {
        var lines = Read(root, file).ToList();
        // The upper bound is exclusive, so depths run from 65 to 4999.
        var depth = random.Next(65, 5000);
        var flow = random.Next(2) == 0;
        // The flow form stays on one line. The map form indents each level by two more spaces, so
        // its size grows with the square of the depth: about 25 million characters at the deepest.
        string[] deep = flow
            ? ["deep: " + new string('[', depth) + new string(']', depth)]
            : [.. Enumerable.Range(0, depth).Select(i => new string(' ', 2 * i) + "deep:"), new string(' ', 2 * depth) + "x"];
        lines.InsertRange(TopLevelKeyLine(lines), deep);
        Write(root, file, lines);
        return new ContentBreak(number, "deep nesting", file, $"{(flow ? "flow lists" : "maps")} {depth} deep", NamesThisFile: true);
    }

    // Where a key at the file's top level can go: before its first top-level key.
    private static int TopLevelKeyLine(List<string> lines)
    {
        // Leading comments or a document marker stay ahead of the inserted lines. FindIndex gives
        // -1 when no key starts in the first column, and the insertion then goes to the top.
        var at = lines.FindIndex(l => TopKey().IsMatch(l));
        return at < 0 ? 0 : at;
    }

    private static ContentBreak Field(string root, int number, Random random, string[] files)
    {
        // project.yaml's layers are a map of names, where any new name is a new layer.
        var fielded = files.Where(f => f != "project.yaml").ToArray();
        var file = fielded[random.Next(fielded.Length)];
        var lines = Read(root, file);
        var numbers = lines.Select((l, i) => (l, i)).Where(x => NumberValue().IsMatch(x.l)).Select(x => x.i).ToArray();
        // List item lines are left out, so the key below is just indentation and a name, with no
        // dash to step around.
        var keyed = ValueLines(lines).Where(i => !lines[i].TrimStart().StartsWith("- ", StringComparison.Ordinal)).ToArray();
        int at;
        string what;
        // The coin is tossed only when the file has a plain number; otherwise a field is misspelt.
        if (numbers.Length > 0 && random.Next(2) == 0)
        {
            at = numbers[random.Next(numbers.Length)];
            var m = NumberValue().Match(lines[at]);
            lines[at] = $"{m.Groups["key"].Value}: {{x: 1}}";
            what = $"a map for the number on line {at + 1}";
        }
        else
        {
            at = keyed[random.Next(keyed.Length)];
            var m = KeyValue().Match(lines[at]);
            var key = m.Groups["key"].Value;
            var bare = key.TrimStart();
            // Rebuilds the line as indentation, name, suffix and untouched rest: "    Price: 5"
            // becomes "    PriceMisspelt: 5".
            lines[at] = key[..^bare.Length] + bare + "Misspelt" + lines[at][key.Length..];
            what = $"the field {bare} misspelt on line {at + 1}";
        }
        Write(root, file, lines);
        return new ContentBreak(number, "field error", file, what, NamesThisFile: true);
    }

    private static ContentBreak RemovedTag(string root, int number, Random random)
    {
        const string file = "project.yaml";
        // Untagged and MainCamera are the engine's own and need no line there.
        string[] used = ["GameScene", "MapScene"];
        var tag = used[random.Next(used.Length)];
        // Compares the whole trimmed line, so the tag has to stand alone on its line as "-
        // GameScene". The fault shows where a scene uses the tag, hence NamesThisFile is false.
        Write(root, file, Read(root, file).Where(l => l.Trim() != "- " + tag));
        return new ContentBreak(number, "removed tag", file, $"the tag {tag}", NamesThisFile: false);
    }

    private static ContentBreak ChangedList(string root, int number, Random random)
    {
        if (random.Next(2) == 0)
        {
            const string settings = "settings.yaml";
            var lines = Read(root, settings).ToList();
            var rows = lines.Select((l, i) => (l, i)).Where(x => RowStart().IsMatch(x.l)).Select(x => x.i).ToArray();
            var at = rows[random.Next(rows.Length)];
            var indent = lines[at].Length - lines[at].TrimStart().Length;
            // A row runs from its "- Name:" line over blank and deeper-indented lines. With the
            // row at indent 2, fields at indent 4 go with it and the next "- Name:" at indent 2
            // ends it, so the remaining YAML stays well formed.
            var end = at + 1;
            while (end < lines.Count && (lines[end].Trim().Length == 0 || lines[end].Length - lines[end].TrimStart().Length > indent)) end++;
            var name = lines[at].Trim();
            lines.RemoveRange(at, end - at);
            Write(root, settings, lines);
            return new ContentBreak(number, "changed list", settings, $"the row '{name}' removed", NamesThisFile: false);
        }
        var level = Levels[random.Next(Levels.Length)];
        var text = Read(root, level);
        var line = Array.FindIndex(text, l => l.TrimStart().StartsWith("Buildings: [", StringComparison.Ordinal));
        var open = text[line].IndexOf('[', StringComparison.Ordinal);
        // Splits on commas, so the names must not contain any. "[A, B, C]" without B is written
        // back as "[A, C]", and a single entry leaves "[]".
        var items = text[line][(open + 1)..text[line].LastIndexOf(']')].Split(',').Select(s => s.Trim()).ToList();
        var dropped = items[random.Next(items.Count)];
        items.Remove(dropped);
        text[line] = text[line][..(open + 1)] + string.Join(", ", items) + "]";
        Write(root, level, text);
        return new ContentBreak(number, "changed list", level, $"{dropped} taken out of the buildings", NamesThisFile: false);
    }

    private static ContentBreak RemovedFile(string root, int number, Random random)
    {
        string[] needed = [.. Levels, "scenes/Map.yaml", "settings.yaml", "project.yaml", "prefabs/factory.yaml", "prefabs/shop.yaml"];
        var file = needed[random.Next(needed.Length)];
        File.Delete(Path.Combine(root, file));
        // With no file there is no line to point at, so HasLine is false and the harness looks
        // just for the file's name without its extension.
        return new ContentBreak(number, "removed file", file, "the whole file", NamesThisFile: false, HasLine: false);
    }

    // The controller's node loses its tag, so the level has no node the game finds as its controller.
    private static ContentBreak NoController(string root, int number, Random random)
    {
        var level = Levels[random.Next(Levels.Length)];
        // What is gone cannot be given a line, so here too the harness asks only for the level's
        // name, such as "Level_2".
        Write(root, level, Read(root, level).Where(l => l.Trim() != "tag: GameScene"));
        return new ContentBreak(number, "level without its controller", level, "the controller's tag", NamesThisFile: false, HasLine: false);
    }

    private static ContentBreak UnknownType(string root, int number, Random random, string[] files)
    {
        // Narrowed to files with a component line first, so the later pick has something to choose
        // from.
        var typed = files.Where(f => Read(root, f).Any(l => TypeLine().IsMatch(l))).ToArray();
        var file = typed[random.Next(typed.Length)];
        var lines = Read(root, file);
        var types = lines.Select((l, i) => (l, i)).Where(x => TypeLine().IsMatch(x.l)).Select(x => x.i).ToArray();
        var at = types[random.Next(types.Length)];
        // "- type: Shop" becomes "- type: ShopGone"; trailing spaces are trimmed so the suffix
        // joins the name.
        lines[at] = lines[at].TrimEnd() + "Gone";
        Write(root, file, lines);
        return new ContentBreak(number, "unknown component", file, $"line {at + 1}", NamesThisFile: true);
    }

    /// <summary>
    /// A key that merely opens a nested block, with nothing after its colon, does not match.
    /// </summary>
    [GeneratedRegex(@"^(?<key>\s*(- )?[A-Za-z_][\w]*):\s+\S")]
    private static partial Regex KeyValue();

    /// <summary>
    /// Takes "Time: 2.5" or "Time: -3", but not a list item's first key or a number followed by a
    /// comment.
    /// </summary>
    [GeneratedRegex(@"^(?<key>\s*[A-Za-z_]\w*):\s+-?\d+(\.\d+)?\s*$")]
    private static partial Regex NumberValue();

    [GeneratedRegex(@"^[A-Za-z_]\w*:")]
    private static partial Regex TopKey();

    /// <summary>
    /// Requires indentation, so a list starting in the first column has no rows here.
    /// </summary>
    [GeneratedRegex(@"^\s+- Name: ")]
    private static partial Regex RowStart();

    [GeneratedRegex(@"^\s*- type: \w+\s*$")]
    private static partial Regex TypeLine();
}
