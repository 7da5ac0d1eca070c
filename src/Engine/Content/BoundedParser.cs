using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Coinworks.Engine;

/// <summary>
/// Passes a file's YAML events through while counting what they will become, so that a small file
/// cannot make the readers build a huge or endlessly deep tree: lists and maps nest at most
/// <see cref="MaxDepth"/> deep, and the values of the file, every alias counted as the whole of what it
/// repeats, number at most <see cref="MaxValues"/>. An alias inside its own anchor (a loop) is refused.
/// A fault of the YAML library itself is reported as a YAML error at the place it stopped.
/// </summary>
internal sealed class BoundedParser(IParser inner) : IParser
{
    /// <summary>Deepest nesting of lists and maps; the shipped content reaches 14.</summary>
    public const int MaxDepth = 64;

    /// <summary>Most values one file may stand for; the largest shipped file has about 2,600.</summary>
    public const long MaxValues = 100_000;

    private readonly List<Open> open = [];
    private readonly Dictionary<string, Size> anchors = new(StringComparer.Ordinal);
    private long total;
    private Mark last = Mark.Empty;

    public ParsingEvent Current => inner.Current!;

    public bool MoveNext()
    {
        bool more;
        try { more = inner.MoveNext(); }
        catch (InvalidOperationException e)
        {
            // The scanner gives up this way on some unfinished flow lists and maps.
            var flow = open.LastOrDefault(o => o.Flow);
            var (where, what) = flow == null ? (last, "the file ends in the middle of a value")
                : (flow.Start, flow.IsList ? "the list '[' opened here is not closed" : "the map '{' opened here is not closed");
            throw new YamlException(where, where, what, e);
        }
        if (!more) return false;
        var e0 = inner.Current!;
        last = e0.End;
        switch (e0)
        {
            case DocumentStart:
                anchors.Clear();
                break;
            case SequenceStart s:
                Begin(s, s.Anchor, s.Style == SequenceStyle.Flow, isList: true);
                break;
            case MappingStart m:
                Begin(m, m.Anchor, m.Style == MappingStyle.Flow, isList: false);
                break;
            case SequenceEnd or MappingEnd:
                End();
                break;
            case Scalar s:
                Add(s, new Size(1, 0));
                if (!s.Anchor.IsEmpty) anchors[s.Anchor.Value] = new Size(1, 0);
                break;
            case AnchorAlias a:
                Alias(a);
                break;
        }
        return true;
    }

    private void Begin(ParsingEvent at, AnchorName anchor, bool flow, bool isList)
    {
        if (open.Count >= MaxDepth) throw new YamlException(at.Start, at.End, $"lists and maps are nested more than {MaxDepth} deep");
        Count(at, 1);
        open.Add(new Open(anchor.IsEmpty ? null : anchor.Value, at.Start, flow, isList));
    }

    private void End()
    {
        var done = open[^1];
        open.RemoveAt(open.Count - 1);
        var size = new Size(done.Values + 1, done.Depth + 1);
        if (done.Anchor != null) anchors[done.Anchor] = size;
        if (open.Count > 0) open[^1].Take(size);
    }

    private void Add(ParsingEvent at, Size size)
    {
        Count(at, size.Values);
        if (open.Count > 0) open[^1].Take(size);
    }

    private void Alias(AnchorAlias alias)
    {
        var name = alias.Value.Value;
        if (open.Any(o => o.Anchor == name))
            throw new YamlException(alias.Start, alias.End, $"the alias '*{name}' stands inside its own anchor, so it would never end");
        // An unknown anchor is the library's own error, reported when the tree is built.
        var size = anchors.GetValueOrDefault(name, new Size(1, 0));
        if (open.Count + size.Depth > MaxDepth)
            throw new YamlException(alias.Start, alias.End, $"the alias '*{name}' nests lists and maps more than {MaxDepth} deep");
        Add(alias, size);
    }

    private void Count(ParsingEvent at, long values)
    {
        total += values;
        if (total > MaxValues)
            throw new YamlException(at.Start, at.End, $"the file stands for more than {MaxValues} values (aliases count as all they repeat)");
    }

    /// <summary>What a finished value amounts to: its values, itself included, and how deep it nests below itself.</summary>
    private readonly record struct Size(long Values, int Depth);

    private sealed class Open(string? anchor, Mark start, bool flow, bool isList)
    {
        public string? Anchor { get; } = anchor;
        public Mark Start { get; } = start;
        public bool Flow { get; } = flow;
        public bool IsList { get; } = isList;
        /// <summary>Values inside this list or map so far, aliases expanded.</summary>
        public long Values { get; private set; }
        /// <summary>The deepest nesting below this list or map so far.</summary>
        public int Depth { get; private set; }

        public void Take(Size child)
        {
            Values += child.Values;
            Depth = Math.Max(Depth, child.Depth);
        }
    }
}
