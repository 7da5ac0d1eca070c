namespace Coinworks.Engine;

/// <summary>Named assets (settings tables, sprites, sounds) that content refers to by name.</summary>
public class AssetLibrary
{
    private readonly Dictionary<string, object> assets = [];

    public void Register(string name, object asset) => assets[name] = asset;

    public virtual object? Find(string name, Type type) =>
        assets.TryGetValue(name, out var a) && type.IsInstanceOfType(a) ? a : null;

    public T? Find<T>(string name) where T : class => Find(name, typeof(T)) as T;

    /// <summary>The asset registered under a name, whatever its type.</summary>
    protected bool TryGetRegistered(string name, out object asset) => assets.TryGetValue(name, out asset!);

    protected void Unregister(string name) => assets.Remove(name);
}
