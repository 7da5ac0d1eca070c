using System.Reflection;

namespace Coinworks.Engine;

/// <summary>
/// Finds the component and asset types that content names, by simple name ("Shape", "GameSettings") or
/// by full name ("Kestro.UI.Button"). The engine's own assembly is always searched.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public TypeRegistry(params Assembly[] assemblies)
    {
        var seen = new HashSet<Assembly>();
        foreach (var assembly in assemblies.Prepend(typeof(Node).Assembly))
        {
            if (!seen.Add(assembly)) continue;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsGenericTypeDefinition || type.Name.Contains('<', StringComparison.Ordinal)) continue;
                Add(type.Name, type);
                var full = type.FullName?.Replace('+', '.');
                if (full != null && full != type.Name) Add(full, type);
            }
        }
    }

    /// <summary>
    /// The one type called <paramref name="name"/> that is assignable to <paramref name="kind"/>;
    /// an unknown or ambiguous name is a <see cref="ContentException"/>.
    /// </summary>
    public Type Find(string name, Type? kind = null) =>
        TryFind(name, kind, out var type, out var problem) ? type : throw new ContentException(problem);

    internal bool TryFind(string name, Type? kind, out Type type, out string problem)
    {
        type = null!;
        problem = "";
        var candidates = byName.TryGetValue(name, out var list)
            ? list.Where(t => kind == null || kind.IsAssignableFrom(t)).ToList()
            : [];
        switch (candidates.Count)
        {
            case 1:
                type = candidates[0];
                return true;
            case 0:
                problem = kind == null || kind == typeof(object) ? $"unknown type '{name}'" : $"unknown {KindName(kind)} type '{name}'";
                return false;
            default:
                var names = string.Join(", ", candidates.Select(t => t.FullName?.Replace('+', '.')).Order(StringComparer.Ordinal));
                problem = $"type name '{name}' is ambiguous ({names}); write the full name";
                return false;
        }
    }

    private static string KindName(Type kind) => kind == typeof(Component) ? "component" : kind.Name;

    private void Add(string key, Type type)
    {
        if (!byName.TryGetValue(key, out var list)) byName[key] = list = [];
        if (!list.Contains(type)) list.Add(type);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
