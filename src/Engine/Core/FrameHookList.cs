using System.Reflection;

namespace Coinworks.Engine;

internal enum FrameHook { Update, LateUpdate }

/// <summary>
/// The components that run one per-frame hook, in the order they were first enabled. A type that does
/// not override the hook never joins, so a frame does not call the empty hooks of every image and
/// label. Destroyed components are dropped in one sweep before a pass, never during one.
/// </summary>
internal sealed class FrameHookList(FrameHook hook)
{
    private static readonly Predicate<Component> Gone = c => c.IsDestroyed;
    private readonly Dictionary<Type, bool> hasHook = [];
    private bool dropped;

    public List<Component> Items { get; } = [];

    public void Add(Component c)
    {
        var type = c.GetType();
        if (!hasHook.TryGetValue(type, out var has))
        {
            has = Overrides(type, hook.ToString());
            hasHook[type] = has;
        }
        if (has) Items.Add(c);
    }

    /// <summary>A component was destroyed; the next pass sweeps it out first.</summary>
    public void Dropped() => dropped = true;

    public void Compact()
    {
        if (!dropped) return;
        dropped = false;
        Items.RemoveAll(Gone);
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, Declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
