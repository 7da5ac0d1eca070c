namespace Coinworks.Engine;

/// <summary>
/// The project's named physics layers (0 to 31). "Default" is layer 0 and "UI" layer 1; content adds
/// the rest from the project file. Names are global to the process, like any project setting.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string?[] Names = new string?[Count];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "UI";
    }

    /// <summary>Names a layer; naming it again with the same name is fine, with another is an error.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"layer {index} is outside 0..31");
        lock (Gate)
        {
            var existing = Array.IndexOf(Names, name);
            if (existing >= 0 && existing != index)
                throw new ArgumentException($"layer '{name}' is already layer {existing}", nameof(name));
            if (Names[index] is { } old && old != name)
                throw new ArgumentException($"layer {index} is already '{old}'", nameof(index));
            Names[index] = name;
        }
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate) return Array.IndexOf(Names, name);
    }

    public static string? LayerToName(int index) => index is >= 0 and < Count ? Names[index] : null;
}

/// <summary>A set of layers as a 32-bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; an unknown name is an error, not an empty mask.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var v = 0;
        foreach (var n in names)
        {
            var i = Layers.NameToLayer(n);
            if (i < 0) throw new ArgumentException($"unknown layer '{n}'", nameof(names));
            v |= 1 << i;
        }
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
}
