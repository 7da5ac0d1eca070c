using System.Collections.Concurrent;
using System.Reflection;

namespace Coinworks.Engine;

/// <summary>The fields of a type content names, by name, built once per type: authored ones, and runtime ones to refuse by name.</summary>
internal static class FieldTable
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Tables = new();

    /// <summary>The field content names; <paramref name="runtime"/> when the game sets it and content may not.</summary>
    public static FieldInfo? Find(Type type, string name, out bool runtime)
    {
        var field = Tables.GetOrAdd(type, Build).GetValueOrDefault(name);
        runtime = field != null && AuthoredFields.IsRuntime(field);
        return field;
    }

    // The most derived field wins when a base class hides one of the same name.
    private static Dictionary<string, FieldInfo> Build(Type type)
    {
        var table = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in AuthoredFields.Carried(type)) table.TryAdd(AuthoredFields.NameOf(field), field);
        return table;
    }
}
