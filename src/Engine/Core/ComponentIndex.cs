namespace Coinworks.Engine;

/// <summary>
/// Live lists of the running components of the types someone asked for, kept up to date as components
/// are enabled and disabled, so a renderer can find its shapes every frame without walking the scenes.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, IBucket> byType = [];
    private IBucket[] buckets = [];

    private interface IBucket
    {
        void Add(Component c);
        void Remove(Component c);
    }

    private sealed class Bucket<T> : IBucket where T : class
    {
        public readonly List<T> Items = [];

        public void Add(Component c)
        {
            if (c is T t) Items.Add(t);
        }

        public void Remove(Component c)
        {
            if (c is T t) Items.Remove(t);
        }
    }

    public IReadOnlyList<T> Get<T>(IEnumerable<Component> running) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var found)) return ((Bucket<T>)found).Items;
        var bucket = new Bucket<T>();
        foreach (var c in running)
            if (c.enabledCalled && !c.IsDestroyed) bucket.Add(c);
        byType[typeof(T)] = bucket;
        buckets = [.. buckets, bucket];
        return bucket.Items;
    }

    public void Enabled(Component c)
    {
        foreach (var b in buckets) b.Add(c);
    }

    public void Disabled(Component c)
    {
        foreach (var b in buckets) b.Remove(c);
    }
}
