namespace Coinworks.Engine;

/// <summary>
/// Named assets (settings tables, sprites, sounds) that content refers to by name. One library may serve
/// several worlds at once (tests side by side), so its table is guarded.
/// </summary>
public class AssetLibrary
{
    private readonly Dictionary<string, object> assets = [];

    /// <summary>Held while the table, or a cache of a derived library, is read or changed.</summary>
    protected object Gate { get; } = new();

    /// <summary>Makes an asset known by name (a picture drawn by code, an asset read from content).</summary>
    public void Register(string name, object asset)
    {
        lock (Gate) assets[name] = asset;
    }

    /// <summary>The asset of that name if it is of the given type, else null.</summary>
    public virtual object? Find(string name, Type type)
    {
        lock (Gate) return assets.TryGetValue(name, out var a) && type.IsInstanceOfType(a) ? a : null;
    }

    public T? Find<T>(string name) where T : class => Find(name, typeof(T)) as T;

    /// <summary>The asset registered under a name, whatever its type.</summary>
    protected bool TryGetRegistered(string name, out object asset)
    {
        lock (Gate) return assets.TryGetValue(name, out asset!);
    }

    /// <summary>Forgets a registered asset.</summary>
    protected void Unregister(string name)
    {
        lock (Gate) assets.Remove(name);
    }
}
