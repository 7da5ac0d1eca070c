using System.Runtime.InteropServices;

namespace Coinworks.Engine;

/// <summary>
/// Reads the colour markup of labels: <c>&lt;#RRGGBB&gt;</c> (or <c>&lt;#RRGGBBAA&gt;</c>, or
/// <c>&lt;color=#RRGGBB&gt;</c>) starts a colour, <c>&lt;/color&gt;</c> returns to the one before, and a
/// newline starts a new line. Colours nest. Anything that is not a well-formed tag, including a closing tag
/// with no colour open, stays in the text as written, so a typo shows on screen instead of failing.
/// </summary>
public static class RichText
{
    private const string Close = "</color>";
    private const string Open = "<color=";

    /// <summary>The text split into lines, each a list of runs of one colour (empty lines have no runs).</summary>
    public static IReadOnlyList<IReadOnlyList<RichRun>> ParseLines(string source)
    {
        var plain = new List<char>();
        var spans = new List<RichSpan>();
        Parse(source, plain, spans, []);
        var text = new string(CollectionsMarshal.AsSpan(plain));
        var lines = new List<IReadOnlyList<RichRun>>();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var runs = new List<RichRun>();
            foreach (var s in spans)
            {
                var a = Math.Max(s.Start, start);
                var b = Math.Min(s.End, end);
                if (b > a) runs.Add(new RichRun(text[a..b], s.Color));
            }
            lines.Add(runs);
            if (end == text.Length) return lines;
            start = end + 1;
        }
    }

    /// <summary>Writes the text without tags (newlines kept, carriage returns dropped) and its colour spans.
    /// <paramref name="stack"/> is working room for the open colours, so a caller can lend the same list each time.</summary>
    internal static void Parse(ReadOnlySpan<char> source, List<char> plain, List<RichSpan> spans, List<Color> stack)
    {
        plain.Clear();
        spans.Clear();
        stack.Clear();
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<' && TryTag(source, i, stack, out var next))
            {
                i = next;
                continue;
            }
            i++;
            if (c == '\r') continue;
            Color? colour = stack.Count > 0 ? stack[^1] : null;
            if (spans.Count > 0 && spans[^1].Color == colour) spans[^1] = spans[^1] with { Length = spans[^1].Length + 1 };
            else spans.Add(new RichSpan(plain.Count, 1, colour));
            plain.Add(c);
        }
    }

    private static bool TryTag(ReadOnlySpan<char> s, int at, List<Color> stack, out int next)
    {
        next = at;
        if (At(s, at, Close))
        {
            if (stack.Count == 0) return false;
            stack.RemoveAt(stack.Count - 1);
            next = at + Close.Length;
            return true;
        }
        int valueStart;
        if (at + 1 < s.Length && s[at + 1] == '#') valueStart = at + 1;
        else if (At(s, at, Open)) valueStart = at + Open.Length;
        else return false;
        var length = s[valueStart..].IndexOf('>');
        if (length < 0) return false;
        var value = s.Slice(valueStart, length).Trim('"');
        if (!TryHexColour(value, out var colour)) return false;
        stack.Add(colour);
        next = valueStart + length + 1;
        return true;
    }

    private static bool At(ReadOnlySpan<char> s, int at, string word) =>
        at + word.Length <= s.Length && s.Slice(at, word.Length).Equals(word, StringComparison.OrdinalIgnoreCase);

    private static bool TryHexColour(ReadOnlySpan<char> value, out Color colour)
    {
        colour = default;
        if (value.Length < 1 || value[0] != '#') return false;
        var digits = value[1..];
        if (digits.Length is not (6 or 8)) return false;
        foreach (var d in digits)
            if (!char.IsAsciiHexDigit(d)) return false;
        return Color.TryParseHex(digits, out colour);
    }
}
