namespace Coinworks.Engine;

/// <summary>
/// The named physics layers (0 to 31) of the current world's content (<see cref="World.Layers"/>);
/// without a current world only "Default" (0) and "UI" (1).
/// </summary>
public static class Layers
{
    public const int Count = 32;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    public static string? LayerToName(int index) => index is >= 0 and < Count ? Table.LayerToName(index) : null;

    /// <summary>The index of a named layer of <paramref name="world"/>'s content, or -1 when it has no layer of that name.</summary>
    public static int NameToLayer(World world, string name) => world.Layers.NameToLayer(name);

    public static string? LayerToName(World world, int index) => index is >= 0 and < Count ? world.Layers.LayerToName(index) : null;

    private static LayerTable Table => World.Current?.Layers ?? LayerTable.Builtin;
}

/// <summary>A set of layers as a 32-bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers of the current world; an unknown name is an error, not an empty mask.</summary>
    public static LayerMask GetMask(params string[] names) => GetMask(World.Current?.Layers ?? LayerTable.Builtin, names);

    /// <summary>The mask of the named layers of <paramref name="world"/>'s content; an unknown name is an error.</summary>
    public static LayerMask GetMask(World world, params string[] names) => GetMask(world.Layers, names);

    private static LayerMask GetMask(LayerTable table, string[] names)
    {
        var v = 0;
        foreach (var n in names)
        {
            var i = table.NameToLayer(n);
            if (i < 0) throw new ArgumentException($"unknown layer '{n}'", nameof(names));
            v |= 1 << i;
        }
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
}
