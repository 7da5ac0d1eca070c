using System.Collections.Concurrent;
using System.Reflection;

namespace Coinworks.Engine;

/// <summary>The authored fields of a type by name, built once per type.</summary>
internal static class FieldTable
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Tables = new();

    public static FieldInfo? Find(Type type, string name) =>
        Tables.GetOrAdd(type, Build).GetValueOrDefault(name);

    // The most derived field wins when a base class hides one of the same name.
    private static Dictionary<string, FieldInfo> Build(Type type)
    {
        var table = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in AuthoredFields.Of(type)) table.TryAdd(AuthoredFields.NameOf(field), field);
        return table;
    }
}
