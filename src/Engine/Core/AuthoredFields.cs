using System.Collections.Concurrent;
using System.Reflection;

namespace Coinworks.Engine;

/// <summary>The fields of a type that content may set and copies carry: public instance fields and
/// non-public ones marked <see cref="AuthoredAttribute"/>, from the type down to its most basic class.</summary>
public static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (NameOf(f) == name) return f;
        return null;
    }

    /// <summary>The key content files set the field by.</summary>
    public static string NameOf(FieldInfo field) =>
        field.GetCustomAttribute<AuthoredAttribute>()?.Name ?? field.Name;

    private static FieldInfo[] Collect(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute))) result.Add(f);
            }
        }
        return result.ToArray();
    }
}
