using System.Collections.Concurrent;
using System.Reflection;

namespace Coinworks.Engine;

/// <summary>
/// The fields of a type that content may set: public instance fields and non-public ones marked
/// <see cref="AuthoredAttribute"/>, but none marked <see cref="RuntimeAttribute"/>; and the fields copies
/// carry: those and the runtime ones. From the type down to its most basic class. Public fields are
/// authored unless marked: most are (the inspector habit of the engines we follow), and the few that
/// are state say so next to their declaration.
/// </summary>
public static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Authored = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CarriedCache = new();

    /// <summary>The fields content may set.</summary>
    public static FieldInfo[] Of(Type type) => Authored.GetOrAdd(type, t => [.. Carried(t).Where(f => !IsRuntime(f))]);

    /// <summary>The fields a copy of a component carries: the authored ones and the runtime ones.</summary>
    public static FieldInfo[] Carried(Type type) => CarriedCache.GetOrAdd(type, Collect);

    /// <summary>A field copies carry, by the key content files use for it (runtime fields too: tests set them so).</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Carried(type))
            if (NameOf(f) == name) return f;
        return null;
    }

    /// <summary>The key content files set the field by.</summary>
    public static string NameOf(FieldInfo field) =>
        field.GetCustomAttribute<AuthoredAttribute>()?.Name ?? field.Name;

    /// <summary>Whether the game sets the field while it runs, so content may not.</summary>
    public static bool IsRuntime(FieldInfo field) => field.IsDefined(typeof(RuntimeAttribute));

    private static FieldInfo[] Collect(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)) || IsRuntime(f)) result.Add(f);
            }
        }
        return result.ToArray();
    }
}
