using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Coinworks.Engine;

/// <summary>
/// Copies a node tree with its components. Authored fields are copied; references that point into the
/// copied tree are redirected to the copies, references outside it are kept.
/// </summary>
internal static class NodeCloner
{
    public static Node Clone(Node template, Node? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        foreach (var (from, to) in map)
            if (from is Component src) CopyFields(src, (Component)to, map);
        if (parent != null) copy.SetParent(parent, false);
        else (template.Scene?.World?.Scenes.ActiveScene ?? template.Scene)?.AddRootNode(copy);
        return copy;
    }

    private static Node CopyTree(Node source, Dictionary<object, object> map)
    {
        var node = new Node(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        if (!source.ActiveSelf) node.SetActive(false);
        map[source] = node;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Enabled = c.Enabled;
            node.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in source.Children)
            CopyTree(child, map).SetParent(node, false);
        return node;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in AuthoredFields.Of(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case Node or Component: return map.TryGetValue(value, out var m) ? m : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            case ValueType when HoldsReferences(value.GetType()):
            {
                // Authored records are structs; one that names nodes of the copied tree must name the copies.
                foreach (var f in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    f.SetValue(value, Remap(f.GetValue(value), map));
                return value;
            }
            default: return value;
        }
    }

    private static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();

    private static bool HoldsReferences(Type type) => StructsWithReferences.GetOrAdd(type, t =>
        !t.IsPrimitive && !t.IsEnum && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f =>
            f.FieldType == typeof(Node) || typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType.IsArray
            || typeof(IList).IsAssignableFrom(f.FieldType) || f.FieldType.IsValueType && f.FieldType != t && HoldsReferences(f.FieldType)));
}
