/*
 * Fills objects from YAML by recursion: Read picks a conversion by the wanted type, and lists and
 * nested records come back to Read for each item or field. WriteFields works on an object that
 * already exists; ReadRecord creates one and then hands it to WriteFields. The ValueContext passed
 * down gets a narrower Site at each field or item while Scope and Owner stay the same, so an error
 * names the exact spot and nested places are noted under the one owner. Content refused here
 * throws what Site.Fail builds, and fields set before that keep their new values.
 */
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
    /// <summary>
    /// The order of the tests matters: text, nodes, components, arrays and lists are classes too,
    /// so they must be matched before the branch that takes a scalar for an asset name.
    /// </summary>
    public object? Read(YamlNode node, Type type, in ValueContext cx)
    {
        // For an int? field, null in the file gives null and "5" is read as a plain int; boxing
        // makes the two fit the same field.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return YamlNodes.IsNull(node) ? null : Read(node, inner, cx);
        // An empty list stays a list and empty text stays text: game code need not guard against null there.
        if (YamlNodes.IsNull(node) && !type.IsValueType && type != typeof(string) && !type.IsArray && !IsList(type)) return null;

        if (type == typeof(string)) return PlainValues.ReadText(node, cx);
        if (type == typeof(bool)) return PlainValues.ReadBool(node, cx);
        // The reader gets the limits of the exact type, and the result is then converted to that
        // type, because reflection will not store a wider integer in a narrower field.
        if (PlainValues.IntegerRanges.TryGetValue(type, out var range))
            return Convert.ChangeType(PlainValues.ReadInteger(node, range.Min, range.Max, cx), type, CultureInfo.InvariantCulture);
        if (type == typeof(float)) return (float)PlainValues.ReadNumber(node, cx);
        if (type == typeof(double)) return PlainValues.ReadNumber(node, cx);
        if (type.IsEnum) return PlainValues.ReadEnum(node, type, cx);
        if (type == typeof(Vector2)) { var v = PlainValues.Numbers(node, 2, cx); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = PlainValues.Numbers(node, 3, cx); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = PlainValues.Numbers(node, 4, cx); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return PlainValues.ReadRotation(node, cx);
        if (type == typeof(Color)) return PlainValues.ReadColor(node, cx);
        if (type == typeof(Rect)) return PlainValues.ReadRect(node, cx);
        if (type == typeof(LayerMask)) return ReadLayerMask(node, cx);
        if (type == typeof(Node)) return ReadNode(node, cx);
        if (typeof(Component).IsAssignableFrom(type)) return ReadComponent(node, type, cx);
        if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(node, type.GetElementType()!, cx);
        if (IsList(type)) return ReadList(node, type, cx);
        // Catches primitives no earlier branch took, and kinds of type that have no value to build
        // from YAML.
        if (type.IsPrimitive || type.IsInterface || type.IsPointer || typeof(Delegate).IsAssignableFrom(type))
            throw cx.Site.Fail(node, $"a {type.Name} cannot be set from content");
        if (type.IsClass && node is YamlScalarNode) return ReadAsset(node, type, cx);
        // A struct can be made without a declared constructor; a class must be concrete with a
        // public parameterless one. This also decides whether the error asks for a map or for an
        // asset name.
        var creatable = type.IsValueType || (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null);
        if (creatable && node is YamlMappingNode map) return ReadRecord(map, type, cx);
        throw cx.Site.Fail(node, creatable
            ? $"expected a map of {type.Name} fields, got {YamlNodes.Describe(node)}"
            : $"expected the name of a {type.Name} asset, got {YamlNodes.Describe(node)}");
    }

    /// <summary>
    /// Lists and text that content left out become empty rather than null, as a designer expects of a
    /// field the file does not mention.
    /// </summary>
    public static void FillEmpty(object target)
    {
        // Goes through the carried fields, so runtime fields that content may not set are filled
        // as well.
        foreach (var field in AuthoredFields.Carried(target.GetType()))
        {
            // A value from the file, a constructor or an initialiser is kept; only what is still
            // null is replaced.
            if (field.GetValue(target) != null) continue;
            var type = field.FieldType;
            if (type == typeof(string)) field.SetValue(target, "");
            else if (type.IsArray && type.GetArrayRank() == 1) field.SetValue(target, Array.CreateInstance(type.GetElementType()!, 0));
            else if (IsList(type)) field.SetValue(target, Activator.CreateInstance(type));
        }
    }

    /// <summary>Sets the fields named in a map on <paramref name="target"/>; <paramref name="skip"/> keys belong to the caller.</summary>
    public void WriteFields(object target, YamlMappingNode map, in ValueContext cx, params string[] skip)
    {
        // The object's own type is used, so fields of a derived class are found even when the
        // caller holds a base reference.
        var type = target.GetType();
        foreach (var (keyNode, value) in map.Children)
        {
            var key = YamlNodes.KeyText(keyNode);
            // Skipped before the lookup, since a key the caller handles need not be a field and
            // would otherwise fail as unknown.
            if (Array.IndexOf(skip, key) >= 0) continue;
            var site = cx.Site.Member(key);
            var field = FieldTable.Find(type, key, out var runtime) ?? throw site.Fail(keyNode, "no such field");
            if (runtime) throw site.Fail(keyNode, "the game sets this while it runs; content cannot");
            // The narrowed site goes down with the value, so a failure deep inside a nested map
            // still carries the whole path to it.
            field.SetValue(target, Read(value, field.FieldType, cx with { Site = site }));
            // Noted only once the value has been read and stored; without an owner there is
            // nothing to note it under.
            if (cx.Owner != null) library.Sources.NoteField(cx.Owner, site, value.Start);
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private object ReadRecord(YamlMappingNode map, Type type, in ValueContext cx)
    {
        // Kept as object on purpose: a struct stays in one box, so the reflection writes below
        // change this record and not a copy.
        var record = Create(type, map, cx);
        WriteFields(record, map, cx);
        FillEmpty(record);
        return record;
    }

    /// <summary>
    /// Turns a failed construction into a content error at the given node. An exception thrown by
    /// the constructor arrives wrapped, so the inner message is the one shown.
    /// </summary>
    internal static object Create(Type type, YamlNode at, in ValueContext cx)
    {
        try { return Activator.CreateInstance(type)!; }
        catch (Exception e) when (e is System.Reflection.TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            throw cx.Site.Fail(at, $"a {type.Name} cannot be created: {(e.InnerException ?? e).Message}", e);
        }
    }

    private LayerMask ReadLayerMask(YamlNode node, in ValueContext cx)
    {
        // The two special words count only as a single value; inside a list they are looked up as
        // layer names like the rest.
        if (node is YamlScalarNode { Value: "Everything" }) return LayerMask.Everything;
        if (node is YamlScalarNode { Value: "Nothing" }) return LayerMask.Nothing;
        var names = node is YamlSequenceNode list ? list.Children : [node];
        var mask = 0;
        // Each index sets one bit: layers 2 and 5 give 4 | 32 = 36. A repeated layer changes
        // nothing, and an empty list leaves 0. Indexes must lie in 0 to 31 to have a bit of their
        // own.
        foreach (var item in names) mask |= 1 << library.LayerIndex(item, cx.Site);
        return new LayerMask(mask);
    }

    private static Node ReadNode(YamlNode node, in ValueContext cx)
    {
        var path = PlainValues.ReadText(node, cx);
        // Without a scope a path has nothing to be resolved against, so an asset with a node field
        // can only leave it null.
        var scope = cx.Scope ?? throw cx.Site.Fail(node, "node references can only be made in scenes and prefabs");
        return scope.Find(path, out var problem) ?? throw cx.Site.Fail(node, problem);
    }

    /// <summary>
    /// Accepts a node path alone, or a path with a type after a colon, to pick a component more
    /// exactly than the field's type does.
    /// </summary>
    private Component ReadComponent(YamlNode node, Type type, in ValueContext cx)
    {
        var text = PlainValues.ReadText(node, cx);
        // The last colon splits the text, so "A:B:Label" means type "Label" on path "A:B". With no
        // colon the whole text is the path and the field's own type is searched for.
        var colon = text.LastIndexOf(':');
        var path = colon < 0 ? text : text[..colon];
        var wanted = type;
        // The field's type is passed as the kind, so a named type that could not be assigned to
        // the field is refused here rather than when it is set.
        if (colon >= 0 && !library.Types.TryFind(text[(colon + 1)..], type, out wanted, out var problem))
            throw cx.Site.Fail(node, problem);
        var scope = cx.Scope ?? throw cx.Site.Fail(node, "component references can only be made in scenes and prefabs");
        var target = scope.Find(path, out var missing) ?? throw cx.Site.Fail(node, missing);
        return target.GetComponent(wanted) ?? throw cx.Site.Fail(node, $"node '{target.Path}' has no {wanted.Name}");
    }

    private Array ReadArray(YamlNode node, Type element, in ValueContext cx)
    {
        // Null gives a zero-length array, the same value FillEmpty puts in a field the file leaves
        // out.
        if (YamlNodes.IsNull(node)) return Array.CreateInstance(element, 0);
        // A single value is not taken as a list of one; it is an error.
        var list = node as YamlSequenceNode ?? throw cx.Site.Fail(node, $"expected a list, got {YamlNodes.Describe(node)}");
        var array = Array.CreateInstance(element, list.Children.Count);
        for (var i = 0; i < array.Length; i++)
            array.SetValue(ReadItem(list.Children[i], element, i, cx), i);
        return array;
    }

    private IList ReadList(YamlNode node, Type type, in ValueContext cx)
    {
        var element = type.GetGenericArguments()[0];
        // Created before the null test because null and an empty sequence both end as an empty
        // list.
        var result = (IList)Activator.CreateInstance(type)!;
        if (YamlNodes.IsNull(node)) return result;
        var list = node as YamlSequenceNode ?? throw cx.Site.Fail(node, $"expected a list, got {YamlNodes.Describe(node)}");
        for (var i = 0; i < list.Children.Count; i++)
            result.Add(ReadItem(list.Children[i], element, i, cx));
        return result;
    }

    // An item's place is kept too, so a check can point at the very entry of a list it refuses.
    private object? ReadItem(YamlNode item, Type element, int index, in ValueContext cx)
    {
        // Items are read and noted before the list itself is, as WriteFields notes the field only
        // after Read returns.
        var site = cx.Site.Index(index);
        var value = Read(item, element, cx with { Site = site });
        if (cx.Owner != null) library.Sources.NoteField(cx.Owner, site, item.Start);
        return value;
    }

    private object ReadAsset(YamlNode node, Type type, in ValueContext cx)
    {
        var name = PlainValues.ReadText(node, cx);
        // The field's type takes part in the lookup, and a name that finds nothing is an error,
        // never a silent null.
        return library.Find(name, type) ?? throw cx.Site.Fail(node, $"no {type.Name} asset '{name}'");
    }
}

/// <summary>
/// Where a value is read, what node paths there mean (null outside scenes and prefabs), and the
/// component or asset it belongs to, whose fields' places are kept.
/// </summary>
internal readonly record struct ValueContext(ContentSite Site, ReferenceScope? Scope, object? Owner = null);
