using System.Numerics;
using System.Runtime.InteropServices;

namespace Coinworks.Engine;

/// <summary>
/// The lines and coloured runs of a label, placed in its rectangle: split at newlines, wrapped at spaces
/// when a line would be wider than the rectangle (a single word wider than that overflows), and aligned.
/// Each <see cref="Text"/> keeps one and rebuilds it only when what it depends on changes.
/// </summary>
public sealed class TextLayout
{
    // The text without its tags; runs are offsets into it.
    private readonly List<char> plain = [];
    private readonly List<RichSpan> spans = [];
    private readonly List<TextLine> lines = [];
    private readonly List<TextLayoutRun> runs = [];
    // Working room kept between builds, so a label whose text changes often does not churn lists.
    private readonly List<Color> colours = [];
    private readonly List<(int Start, int End)> breaks = [];
    private string? plainText;

    // What the current layout was built from: a copy of the label's characters, compared by value.
    private readonly List<char> source = [];
    private bool built;
    private float fontSize, lineSpacing;
    private bool bold, wrap;
    private TextAnchor alignment;
    private Rect rect;
    private ITextMeasurer? measurer;

    public IReadOnlyList<TextLine> Lines => lines;
    public IReadOnlyList<TextLayoutRun> Runs => runs;
    /// <summary>The text without its tags, as characters.</summary>
    public ReadOnlySpan<char> Plain => CollectionsMarshal.AsSpan(plain);
    /// <summary>The text without its tags; made as a string when first asked after a build.</summary>
    public string PlainText => plainText ??= new string(Plain);
    /// <summary>The characters of one of <see cref="Runs"/>.</summary>
    public ReadOnlySpan<char> TextOf(in TextLayoutRun run) => Plain.Slice(run.Start, run.Length);
    /// <summary>Distance between line tops, in the label's units.</summary>
    public float LineHeight { get; private set; }
    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Rebuilds unless the inputs are those of the current layout.</summary>
    internal void Update(Text text, Rect area, ITextMeasurer m)
    {
        var content = text.ContentSpan;
        // Compared by value: code that writes the same text every frame must not pay for a new layout.
        if (built && content.SequenceEqual(CollectionsMarshal.AsSpan(source)) && text.FontSize == fontSize && text.Bold == bold && text.Wrap == wrap
            && text.LineSpacing == lineSpacing && text.Alignment == alignment && area == rect && m == measurer) return;
        source.Clear();
        source.AddRange(content);
        built = true;
        fontSize = text.FontSize;
        bold = text.Bold;
        wrap = text.Wrap;
        lineSpacing = text.LineSpacing;
        alignment = text.Alignment;
        rect = area;
        measurer = m;
        Build();
    }

    private void Build()
    {
        RichText.Parse(CollectionsMarshal.AsSpan(source), plain, spans, colours);
        plainText = null;
        lines.Clear();
        runs.Clear();
        LineHeight = measurer!.LineHeight(fontSize, bold) * lineSpacing;

        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        breaks.Clear();
        var start = 0;
        while (true)
        {
            var end = Plain[start..].IndexOf('\n');
            end = end < 0 ? plain.Count : start + end;
            Wrap(start, end);
            if (end == plain.Count) break;
            start = end + 1;
        }

        var total = breaks.Count * LineHeight;
        var top = rect.YMax - (rect.Height - total) * row * 0.5f;
        var widest = 0f;
        for (var i = 0; i < breaks.Count; i++)
        {
            var (s, e) = breaks[i];
            var width = Width(s, e);
            widest = MathF.Max(widest, width);
            var left = rect.X + (rect.Width - width) * column * 0.5f;
            var first = runs.Count;
            foreach (var span in spans)
            {
                var a = Math.Max(span.Start, s);
                var b = Math.Min(span.End, e);
                if (b <= a) continue;
                runs.Add(new TextLayoutRun(a, b - a, span.Color, left + Width(s, a), Width(a, b)));
            }
            lines.Add(new TextLine(top - i * LineHeight, left, width, first, runs.Count - first));
        }
        Size = new Vector2(widest, total);
    }

    /// <summary>Greedy word wrap of one paragraph; spaces at a wrap point are dropped.</summary>
    private void Wrap(int start, int end)
    {
        if (!wrap || rect.Width <= 0)
        {
            breaks.Add((start, end));
            return;
        }
        var lineStart = start;
        var lineEnd = start;
        var k = start;
        while (k < end)
        {
            var wordStart = k;
            while (wordStart < end && plain[wordStart] == ' ') wordStart++;
            var wordEnd = wordStart;
            while (wordEnd < end && plain[wordEnd] != ' ') wordEnd++;
            if (wordStart == wordEnd) break;
            if (lineEnd > lineStart && Width(lineStart, wordEnd) > rect.Width)
            {
                breaks.Add((lineStart, lineEnd));
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            k = wordEnd;
        }
        breaks.Add((lineStart, lineEnd));
    }

    private float Width(int start, int end) =>
        end <= start ? 0f : measurer!.MeasureWidth(Plain[start..end], fontSize, bold);
}
