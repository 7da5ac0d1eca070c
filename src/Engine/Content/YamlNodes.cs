using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Coinworks.Engine;

/// <summary>Small readings of the YAML representation model shared by the content readers.</summary>
internal static class YamlNodes
{
    /// <summary>An empty plain value, "~" or "null": the author wrote nothing there.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s
        && (s.Value is null or "" or "~" or "null" or "Null" or "NULL");

    /// <summary>A short description of what the author wrote, for "expected ..., got ..." messages.</summary>
    public static string Describe(YamlNode node) => node switch
    {
        _ when IsNull(node) => "nothing",
        YamlScalarNode s => "\"" + s.Value + "\"",
        YamlSequenceNode q => q.Children.Count switch { 0 => "an empty list", 1 => "a list of 1", var n => $"a list of {n}" },
        YamlMappingNode => "a map",
        _ => "an alias",
    };

    public static bool TryNumber(YamlNode node, out double value)
    {
        value = 0;
        return node is YamlScalarNode { Value: { } text }
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }

    public static string KeyText(YamlNode key) => key is YamlScalarNode { Value: { } v } ? v : key.ToString();

    public static YamlMappingNode ExpectMap(YamlNode node, ContentSite site, string what) =>
        node as YamlMappingNode ?? throw site.Fail(node, $"expected {what} (a map), got {Describe(node)}");

    public static YamlSequenceNode ExpectList(YamlNode node, ContentSite site, string what) =>
        node as YamlSequenceNode ?? throw site.Fail(node, $"expected {what} (a list), got {Describe(node)}");

    public static string ExpectText(YamlNode node, ContentSite site, string what) =>
        node is YamlScalarNode { Value: { Length: > 0 } v } && !IsNull(node)
            ? v
            : throw site.Fail(node, $"expected {what}, got {Describe(node)}");

    /// <summary>The value under <paramref name="key"/>, or null when the map does not have it.</summary>
    public static YamlNode? Get(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
            if (k is YamlScalarNode { Value: { } text } && text == key) return v;
        return null;
    }
}
