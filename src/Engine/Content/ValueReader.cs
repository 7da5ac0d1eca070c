using System.Collections;
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Coinworks.Engine;

/// <summary>
/// Turns a YAML value into a value of a field's type: numbers, flags, text, enums, vectors, rotations,
/// colours, rectangles, layer masks, lists, nested records, node and component references and named assets.
/// </summary>
internal sealed class ValueReader(ContentLibrary library)
{
    public object? Read(YamlNode node, Type type, in ValueContext cx)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return YamlNodes.IsNull(node) ? null : Read(node, inner, cx);
        // An empty list stays a list and empty text stays text: game code need not guard against null there.
        if (YamlNodes.IsNull(node) && !type.IsValueType && type != typeof(string) && !type.IsArray && !IsList(type)) return null;

        if (type == typeof(string)) return ReadText(node, cx);
        if (type == typeof(bool)) return ReadBool(node, cx);
        if (type == typeof(int)) return (int)ReadInteger(node, int.MinValue, int.MaxValue, "a whole number", cx);
        if (type == typeof(long)) return ReadInteger(node, long.MinValue, long.MaxValue, "a whole number", cx);
        if (type == typeof(float)) return (float)ReadNumber(node, cx);
        if (type == typeof(double)) return ReadNumber(node, cx);
        if (type.IsEnum) return ReadEnum(node, type, cx);
        if (type == typeof(Vector2)) { var v = Numbers(node, 2, cx); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Numbers(node, 3, cx); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Numbers(node, 4, cx); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return ReadRotation(node, cx);
        if (type == typeof(Color)) return ReadColor(node, cx);
        if (type == typeof(Rect)) return ReadRect(node, cx);
        if (type == typeof(LayerMask)) return ReadLayerMask(node, cx);
        if (type == typeof(Node)) return ReadNode(node, cx);
        if (typeof(Component).IsAssignableFrom(type)) return ReadComponent(node, type, cx);
        if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(node, type.GetElementType()!, cx);
        if (IsList(type)) return ReadList(node, type, cx);
        if (type.IsClass && node is YamlScalarNode) return ReadAsset(node, type, cx);
        if (node is YamlMappingNode map && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
            return ReadRecord(map, type, cx);
        if (type.IsValueType || type.IsClass)
            throw cx.Site.Fail(node, type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null
                ? $"expected a map of {type.Name} fields, got {YamlNodes.Describe(node)}"
                : $"expected the name of a {type.Name} asset, got {YamlNodes.Describe(node)}");
        throw cx.Site.Fail(node, $"a {type.Name} cannot be set from content");
    }

    /// <summary>Sets the fields named in a map on <paramref name="target"/>; <paramref name="skip"/> keys belong to the caller.</summary>
    public void WriteFields(object target, YamlMappingNode map, in ValueContext cx, params string[] skip)
    {
        var type = target.GetType();
        foreach (var (keyNode, value) in map.Children)
        {
            var key = YamlNodes.KeyText(keyNode);
            if (Array.IndexOf(skip, key) >= 0) continue;
            var site = cx.Site.Member(key);
            var field = FieldTable.Find(type, key) ?? throw site.Fail(keyNode, "no such field");
            field.SetValue(target, Read(value, field.FieldType, cx with { Site = site }));
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private object ReadRecord(YamlMappingNode map, Type type, in ValueContext cx)
    {
        var record = Create(type, map, cx);
        WriteFields(record, map, cx);
        return record;
    }

    internal static object Create(Type type, YamlNode at, in ValueContext cx)
    {
        try { return Activator.CreateInstance(type)!; }
        catch (Exception e) when (e is System.Reflection.TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            throw cx.Site.Fail(at, $"a {type.Name} cannot be created: {(e.InnerException ?? e).Message}", e);
        }
    }

    // Text read from content is never null: an empty value is an empty text.
    private static string ReadText(YamlNode node, in ValueContext cx) =>
        node is YamlScalarNode s
            ? YamlNodes.IsNull(node) ? "" : s.Value ?? ""
            : throw cx.Site.Fail(node, $"expected text, got {YamlNodes.Describe(node)}");

    private static bool ReadBool(YamlNode node, in ValueContext cx)
    {
        if (node is YamlScalarNode { Value: { } v })
        {
            if (v.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (v.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        }
        throw cx.Site.Fail(node, $"expected true or false, got {YamlNodes.Describe(node)}");
    }

    private static long ReadInteger(YamlNode node, long min, long max, string what, in ValueContext cx)
    {
        if (node is YamlScalarNode { Value: { } v } && !YamlNodes.IsNull(node)
            && long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
            return n;
        throw cx.Site.Fail(node, $"expected {what}, got {YamlNodes.Describe(node)}");
    }

    private static double ReadNumber(YamlNode node, in ValueContext cx) =>
        YamlNodes.TryNumber(node, out var d) ? d : throw cx.Site.Fail(node, $"expected a number, got {YamlNodes.Describe(node)}");

    private static object ReadEnum(YamlNode node, Type type, in ValueContext cx)
    {
        if (node is YamlScalarNode { Value: { Length: > 0 } v } && !YamlNodes.IsNull(node))
        {
            if (long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                var value = Enum.ToObject(type, n);
                if (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), false)) return value;
            }
            else if (Enum.TryParse(type, v, ignoreCase: false, out var named)) return named!;
        }
        throw cx.Site.Fail(node, $"expected one of {string.Join(", ", Enum.GetNames(type))}, got {YamlNodes.Describe(node)}");
    }

    /// <summary>Exactly <paramref name="count"/> numbers in a list.</summary>
    internal static float[] Numbers(YamlNode node, int count, in ValueContext cx)
    {
        if (node is not YamlSequenceNode list || list.Children.Count != count)
            throw cx.Site.Fail(node, $"expected {count} numbers, got {YamlNodes.Describe(node)}");
        var result = new float[count];
        for (var i = 0; i < count; i++) result[i] = (float)ReadNumber(list.Children[i], cx);
        return result;
    }

    internal static Quaternion ReadRotation(YamlNode node, in ValueContext cx)
    {
        if (node is YamlSequenceNode { Children.Count: 4 })
        {
            var q = Numbers(node, 4, cx);
            var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
            if (rotation.LengthSquared() < 1e-12f) throw cx.Site.Fail(node, "a rotation of four zeros has no direction");
            return Quaternion.Normalize(rotation);
        }
        if (node is YamlSequenceNode { Children.Count: 3 })
        {
            var e = Numbers(node, 3, cx);
            return MathUtil.Euler(e[0], e[1], e[2]);
        }
        throw cx.Site.Fail(node, $"expected 3 angles in degrees or 4 quaternion numbers, got {YamlNodes.Describe(node)}");
    }

    private static Color ReadColor(YamlNode node, in ValueContext cx)
    {
        if (node is YamlScalarNode s && !YamlNodes.IsNull(node))
            return s.Value!.StartsWith('#') && Color.TryParseHex(s.Value, out var hex)
                ? hex
                : throw cx.Site.Fail(node, $"expected \"#RRGGBB\" or \"#RRGGBBAA\", got {YamlNodes.Describe(node)}");
        if (node is YamlSequenceNode { Children.Count: 3 or 4 } list)
        {
            var c = Numbers(node, list.Children.Count, cx);
            if (c.Any(v => v is < 0 or > 1)) throw cx.Site.Fail(node, "colour components run from 0 to 1");
            return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
        }
        var hint = YamlNodes.IsNull(node) ? " (quote it: an unquoted # starts a comment)" : "";
        throw cx.Site.Fail(node, $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1, got {YamlNodes.Describe(node)}{hint}");
    }

    private static Rect ReadRect(YamlNode node, in ValueContext cx)
    {
        if (node is YamlSequenceNode)
        {
            var r = Numbers(node, 4, cx);
            return new Rect(r[0], r[1], r[2], r[3]);
        }
        if (node is not YamlMappingNode map) throw cx.Site.Fail(node, $"expected [x, y, width, height], got {YamlNodes.Describe(node)}");
        float x = 0, y = 0, w = 0, h = 0;
        foreach (var (keyNode, value) in map.Children)
        {
            var n = (float)ReadNumber(value, cx);
            switch (YamlNodes.KeyText(keyNode).ToLowerInvariant())
            {
                case "x": x = n; break;
                case "y": y = n; break;
                case "width": w = n; break;
                case "height": h = n; break;
                default: throw cx.Site.Fail(keyNode, $"unknown key '{YamlNodes.KeyText(keyNode)}' (expected x, y, width, height)");
            }
        }
        return new Rect(x, y, w, h);
    }

    private LayerMask ReadLayerMask(YamlNode node, in ValueContext cx)
    {
        if (node is YamlScalarNode { Value: "Everything" }) return LayerMask.Everything;
        if (node is YamlScalarNode { Value: "Nothing" }) return LayerMask.Nothing;
        var names = node is YamlSequenceNode list ? list.Children : [node];
        var mask = 0;
        foreach (var item in names) mask |= 1 << library.LayerIndex(item, cx.Site);
        return new LayerMask(mask);
    }

    private static Node ReadNode(YamlNode node, in ValueContext cx)
    {
        var path = ReadText(node, cx);
        var scope = cx.Scope ?? throw cx.Site.Fail(node, "node references can only be made in scenes and prefabs");
        return scope.Find(path, out var problem) ?? throw cx.Site.Fail(node, problem);
    }

    private Component ReadComponent(YamlNode node, Type type, in ValueContext cx)
    {
        var text = ReadText(node, cx);
        var colon = text.LastIndexOf(':');
        var path = colon < 0 ? text : text[..colon];
        var wanted = type;
        if (colon >= 0 && !library.Types.TryFind(text[(colon + 1)..], type, out wanted, out var problem))
            throw cx.Site.Fail(node, problem);
        var scope = cx.Scope ?? throw cx.Site.Fail(node, "component references can only be made in scenes and prefabs");
        var target = scope.Find(path, out var missing) ?? throw cx.Site.Fail(node, missing);
        return target.GetComponent(wanted) ?? throw cx.Site.Fail(node, $"node '{target.Path}' has no {wanted.Name}");
    }

    private Array ReadArray(YamlNode node, Type element, in ValueContext cx)
    {
        if (YamlNodes.IsNull(node)) return Array.CreateInstance(element, 0);
        var list = node as YamlSequenceNode ?? throw cx.Site.Fail(node, $"expected a list, got {YamlNodes.Describe(node)}");
        var array = Array.CreateInstance(element, list.Children.Count);
        for (var i = 0; i < array.Length; i++)
            array.SetValue(Read(list.Children[i], element, cx with { Site = cx.Site.Index(i) }), i);
        return array;
    }

    private IList ReadList(YamlNode node, Type type, in ValueContext cx)
    {
        var element = type.GetGenericArguments()[0];
        var result = (IList)Activator.CreateInstance(type)!;
        if (YamlNodes.IsNull(node)) return result;
        var list = node as YamlSequenceNode ?? throw cx.Site.Fail(node, $"expected a list, got {YamlNodes.Describe(node)}");
        for (var i = 0; i < list.Children.Count; i++)
            result.Add(Read(list.Children[i], element, cx with { Site = cx.Site.Index(i) }));
        return result;
    }

    private object ReadAsset(YamlNode node, Type type, in ValueContext cx)
    {
        var name = ReadText(node, cx);
        return library.Find(name, type) ?? throw cx.Site.Fail(node, $"no {type.Name} asset '{name}'");
    }
}

/// <summary>Where a value is read and what node paths there mean (null outside scenes and prefabs).</summary>
internal readonly record struct ValueContext(ContentSite Site, ReferenceScope? Scope);
