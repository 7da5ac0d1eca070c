namespace Coinworks.Engine;

/// <summary>
/// The faults one look at a content folder finds, kept in the order they are added. A mistake met more
/// than once (a prefab every level uses, an asset many scenes name) is kept once: faults at the same file
/// and YAML position, or with the same text, are one.
/// </summary>
public sealed class ContentFaults
{
    private readonly List<string> lines = [];
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    /// <summary>The faults so far, one line each (without the "content error: " of the report).</summary>
    public IReadOnlyList<string> Lines => lines;

    public bool Any => lines.Count > 0;

    /// <summary>Adds every fault <paramref name="fault"/> carries.</summary>
    public void Add(ContentException fault)
    {
        if (fault.Problems.Count > 1)
        {
            foreach (var problem in fault.Problems) Add(problem, null);
            return;
        }
        Add(fault.Message, fault.Origin);
    }

    private void Add(string line, string? origin)
    {
        if (seen.Add(origin ?? line)) lines.Add(line);
    }

    /// <summary>Throws every fault found as one <see cref="ContentException"/>; nothing when none was.</summary>
    public void ThrowIfAny()
    {
        if (lines.Count == 1) throw new ContentException(lines[0]);
        if (lines.Count > 1) throw new ContentException([.. lines]);
    }
}
