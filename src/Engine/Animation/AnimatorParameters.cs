namespace Coinworks.Engine;

/// <summary>
/// The live values of an animator's parameters. Asking for a name the animator lacks, or for the wrong
/// kind, writes one error line per name and otherwise does nothing: the game sets "Work" on every
/// animator of a building, whether or not the model uses it.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly AnimatorParameterKind[] kinds;
    private readonly int[] values;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly string label;

    public AnimatorParameters(AnimatorParameter[] authored, string label)
    {
        this.label = label;
        var list = new List<AnimatorParameter>();
        foreach (var p in authored)
        {
            if (p == null || string.IsNullOrEmpty(p.Name)) continue;
            if (index.ContainsKey(p.Name))
            {
                Log.Error($"{label}: parameter \"{p.Name}\" is declared twice; the first one counts");
                continue;
            }
            index[p.Name] = list.Count;
            list.Add(p);
        }
        kinds = new AnimatorParameterKind[list.Count];
        values = new int[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            kinds[i] = list[i].Kind;
            values[i] = list[i].Kind == AnimatorParameterKind.Int ? list[i].DefaultInt : list[i].DefaultBool ? 1 : 0;
        }
    }

    public bool Has(string name) => index.ContainsKey(name);

    /// <summary>The index of a parameter of one of the given kinds, or -1 after reporting the problem once.</summary>
    public int Find(string name, AnimatorParameterKind kind, AnimatorParameterKind? orKind = null)
    {
        if (!index.TryGetValue(name, out var i))
        {
            ReportOnce(name, $"has no parameter \"{name}\"");
            return -1;
        }
        if (kinds[i] != kind && kinds[i] != orKind)
        {
            ReportOnce(name, $"parameter \"{name}\" is a {kinds[i]}, not a {kind}");
            return -1;
        }
        return i;
    }

    public int this[int i]
    {
        get => values[i];
        set => values[i] = value;
    }

    public AnimatorParameterKind KindAt(int i) => kinds[i];

    private void ReportOnce(string name, string problem)
    {
        if (reported.Add(name)) Log.Error($"{label} {problem}");
    }
}
