/*
 * Converts single YAML nodes into simple values for the content loader. Each reader tests the
 * shape of the node, then returns the converted value or throws a content error placed by the site
 * in its context. ReadRotation, ReadColor and ReadRect take their list forms through Numbers,
 * which checks the length and reads each item with ReadNumber. The readers share no changing
 * state, so they can be called in any order.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Coinworks.Engine;

/// <summary>Readers of the values that need no scene: text, flags, numbers, enums, vectors, rotations, colours, rectangles.</summary>
internal static class PlainValues
{
    // Text read from content is never null: an empty value is an empty text.
    internal static string ReadText(YamlNode node, in ValueContext cx) =>
        node is YamlScalarNode s
            ? YamlNodes.IsNull(node) ? "" : s.Value ?? ""
            : throw cx.Site.Fail(node, $"expected text, got {YamlNodes.Describe(node)}");

    internal static bool ReadBool(YamlNode node, in ValueContext cx)
    {
        // Only the scalar's text counts, in any letter case, so "True" is accepted, while "yes"
        // and "1" are errors.
        if (node is YamlScalarNode { Value: { } v })
        {
            if (v.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (v.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        }
        throw cx.Site.Fail(node, $"expected true or false, got {YamlNodes.Describe(node)}");
    }

    /// <summary>
    /// The bounds to pass to ReadInteger for each integer type. They are held as long, so a type
    /// whose values do not fit in a long cannot be listed here.
    /// </summary>
    internal static readonly Dictionary<Type, (long Min, long Max)> IntegerRanges = new()
    {
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
    };

    /// <summary>
    /// Text with a decimal point, an exponent or spaces does not parse and gets the second error,
    /// as does a number too large for a long. A number that parses but lies outside the bounds gets
    /// the first: 300 read for a byte reports the range 0 to 255.
    /// </summary>
    internal static long ReadInteger(YamlNode node, long min, long max, in ValueContext cx)
    {
        if (node is YamlScalarNode { Value: { } v }
            && long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            return n >= min && n <= max ? n : throw cx.Site.Fail(node, $"expected a whole number from {min} to {max}, got {n}");
        throw cx.Site.Fail(node, $"expected a whole number, got {YamlNodes.Describe(node)}");
    }

    internal static double ReadNumber(YamlNode node, in ValueContext cx) =>
        YamlNodes.TryNumber(node, out var d) ? d : throw cx.Site.Fail(node, $"expected a number, got {YamlNodes.Describe(node)}");

    internal static object ReadEnum(YamlNode node, Type type, in ValueContext cx)
    {
        if (node is YamlScalarNode { Value: { Length: > 0 } v } && !YamlNodes.IsNull(node))
        {
            // Numbers are tried before names. A plain enum takes only a number it defines, while a
            // flags enum takes combinations, such as 5 for 1 and 4 together. A refused number
            // falls through to the error at the end.
            if (long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                var value = Enum.ToObject(type, n);
                if (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), false)) return value;
            }
            else if (type.IsDefined(typeof(FlagsAttribute), false)
                ? Enum.TryParse(type, v, ignoreCase: false, out var named)
                : Enum.IsDefined(type, v) && Enum.TryParse(type, v, ignoreCase: false, out named))
                return named!;
        }
        throw cx.Site.Fail(node, $"expected one of {string.Join(", ", Enum.GetNames(type))}, got {YamlNodes.Describe(node)}");
    }

    /// <summary>Exactly <paramref name="count"/> numbers in a list.</summary>
    internal static float[] Numbers(YamlNode node, int count, in ValueContext cx)
    {
        // The exact length is checked here, so callers can index the result up to count - 1
        // without a check of their own.
        if (node is not YamlSequenceNode list || list.Children.Count != count)
            throw cx.Site.Fail(node, $"expected {count} numbers, got {YamlNodes.Describe(node)}");
        var result = new float[count];
        for (var i = 0; i < count; i++) result[i] = (float)ReadNumber(list.Children[i], cx);
        return result;
    }

    internal static Quaternion ReadRotation(YamlNode node, in ValueContext cx)
    {
        // The length of the list picks the form: four numbers are a quaternion in x, y, z, w
        // order, three are angles in degrees.
        if (node is YamlSequenceNode { Children.Count: 4 })
        {
            var q = Numbers(node, 4, cx);
            var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
            // Normalizing divides by the length, so a quaternion close to zero is refused first.
            // Others need not have unit length: [0, 0, 0, 2] becomes (0, 0, 0, 1).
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

    internal static Color ReadColor(YamlNode node, in ValueContext cx)
    {
        if (node is YamlScalarNode s && !YamlNodes.IsNull(node))
            return s.Value!.StartsWith('#') && Color.TryParseHex(s.Value, out var hex)
                ? hex
                : throw cx.Site.Fail(node, $"expected \"#RRGGBB\" or \"#RRGGBBAA\", got {YamlNodes.Describe(node)}");
        if (node is YamlSequenceNode { Children.Count: 3 or 4 } list)
        {
            var c = Numbers(node, list.Children.Count, cx);
            if (c.Any(v => v is < 0 or > 1)) throw cx.Site.Fail(node, "colour components run from 0 to 1");
            // Without a fourth number the colour is opaque: [1, 0, 0] gives alpha 1.
            return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
        }
        // An unquoted #FF0000 is a comment to YAML, so the value arrives as null and not as text.
        // That is why null skips the scalar branch above and gets this hint.
        var hint = YamlNodes.IsNull(node) ? " (quote it: an unquoted # starts a comment)" : "";
        throw cx.Site.Fail(node, $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1, got {YamlNodes.Describe(node)}{hint}");
    }

    internal static Rect ReadRect(YamlNode node, in ValueContext cx)
    {
        if (node is YamlSequenceNode)
        {
            var r = Numbers(node, 4, cx);
            return new Rect(r[0], r[1], r[2], r[3]);
        }
        if (node is not YamlMappingNode map) throw cx.Site.Fail(node, $"expected [x, y, width, height], got {YamlNodes.Describe(node)}");
        // In the map form a key left out stays 0: {width: 10, height: 5} gives a rectangle at 0,
        // 0. The list form needs all four numbers.
        float x = 0, y = 0, w = 0, h = 0;
        foreach (var (keyNode, value) in map.Children)
        {
            var n = (float)ReadNumber(value, cx);
            // Keys match in any letter case, and the error below shows the key as it was written.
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
}
