namespace Coinworks.Engine;

/// <summary>
/// The named physics layers of one content project (0 to 31): "Default" is layer 0 and "UI" layer 1, the
/// project file names the rest. Each world reads the table of the content it runs, so two worlds on
/// different content never disagree about a name.
/// </summary>
public sealed class LayerTable
{
    private readonly IReadOnlyDictionary<string, int> names;

    /// <summary>The engine's own layers only, for a world without content.</summary>
    public static LayerTable Builtin { get; } = new(new Dictionary<string, int>(StringComparer.Ordinal) { ["Default"] = 0, ["UI"] = 1 });

    /// <param name="names">Layer names and their indices, already checked (one index per name and the other way round).</param>
    public LayerTable(IReadOnlyDictionary<string, int> names) => this.names = names;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => names.TryGetValue(name, out var index) ? index : -1;

    /// <summary>The name of a layer, or null when it has none.</summary>
    public string? LayerToName(int index)
    {
        foreach (var (name, i) in names)
            if (i == index) return name;
        return null;
    }
}
