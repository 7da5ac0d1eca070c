using System.Collections;

namespace Coinworks.Engine;

/// <summary>
/// Copies a node tree with its components. Authored fields are copied; references that point into the
/// copied tree (also inside arrays, lists and struct records) are redirected to the copies, references
/// outside it are kept. Class instances other than nodes and components (assets, records) are shared.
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
        foreach (var f in AuthoredFields.Carried(from.GetType()))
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
            case ValueType when !value.GetType().IsPrimitive && !value.GetType().IsEnum && AuthoredFields.Carried(value.GetType()).Length > 0:
            {
                // A struct record (held by value) may carry references into the copied tree.
                var boxed = value;
                foreach (var f in AuthoredFields.Carried(value.GetType())) f.SetValue(boxed, Remap(f.GetValue(boxed), map));
                return boxed;
            }
            default: return value;
        }
    }
}
