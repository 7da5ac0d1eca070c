/*
 * Turns a case number and a seed into one DocumentCase for the harness to lay down and start the
 * game on. Make builds a local Random, draws a sound saved game and lets the last digit of the
 * number choose the path: Mutate for one change, Odd for a replacement text or entry, or Mutate
 * twice in a row. Mutate edits raw bytes itself or hands over to Leaf and Deep, which splice text
 * in at a JSON value, Shape, which edits a parsed tree, or Text. The draws share that one Random,
 * so adding or reordering a draw changes what existing case numbers produce.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Coinworks.Reliability;

/// <summary>
/// Makes the documents of the documents harness from sound seeds, each case from its own number (so
/// any case can be made again alone): truncations, byte flips, bytes that are not UTF-8, values of the
/// wrong type, huge and negative numbers, shapes that do not fit, deep nesting, empty and odd texts, and
/// entries that are not a file (a directory, links, a file past the store's limit), alone or two at once.
/// </summary>
internal static class DocumentMutations
{
    private static readonly byte[][] NotUtf8 =
    [
        [0xFF], [0xFE], [0x80], [0xC3], [0xC0, 0xAF], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80],
    ];

    /// <summary>
    /// Leaf splices an entry in as raw JSON text without looking at the type it replaces, so the
    /// inner quotes decide between the string "5" and a bare number.
    /// </summary>
    private static readonly string[] WrongTypes =
        ["\"5\"", "1.0", "true", "false", "null", "[]", "{}", "\"\"", "1e3", "\"\\u0000\"", "[1,2]", "{\"value\":1}", "\"true\"", "-0.5"];

    /// <summary>
    /// Kept as strings so that the digits reach the document unrounded. Several entries sit on
    /// either side of a limit: 2147483647 is the largest int and 2147483648 one more. "00" is not a
    /// JSON number at all, so it makes the whole text malformed.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "2147483647", "2147483648", "-1", "-2147483648", "-2147483649", "9223372036854775807", "9223372036854775808",
        "-9223372036854775808", "-9223372036854775809", "1e308", "-1e308", "1e999", "0", "-0", "00", "1e-400", "0.5", "4611686018427387904",
        "99999999999999999999999999999999", "-4611686018427387905",
    ];

    /// <summary>
    /// Each entry replaces the whole document. Some are valid JSON of an unexpected shape, one
    /// repeats a key, and the last three are not strict JSON. The length of this table sets the
    /// range of the draw in Odd.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "", " ", "\n\n", "\uFEFF", "null", "{}", "[]", "\"Data\"", "0", "true", "{\"Game\":null}", "{\"Game\":{}}", "{\"Game\":[]}",
        "{\"Game\":{\"StateData\":null}}", "{\"Game\":{\"StateData\":[]}}", "{\"Settings\":null,\"TutorialData\":null}",
        "{\"Game\":{\"Level\":null,\"Coins\":null}}", "{\"Game\":{\"StateData\":[{\"Buildings\":null}]}}", "{\"Game\":{\"StateData\":[null,null]}}",
        "{\"Game\":{\"Level\":{\"value\":1},\"Level\":{\"value\":9}}}", "/* a comment */{}", "{\"Game\":{},}", "{'Game':{}}",
    ];

    /// <summary>
    /// Kinds 0 to 7 belong to Mutate, 8 to Odd and 9 to a pair of mutations. The harness samples n
    /// % 160 == 8 to get more of kind 8, which works only while this number divides 160.
    /// </summary>
    private const int Kinds = 10;

    /// <summary>Case <paramref name="number"/> of a run with <paramref name="seed"/>.</summary>
    public static DocumentCase Make(int number, int seed)
    {
        // The multiplier keeps runs apart: seed 2 and case 37 give 2000043, and seed 3 does not
        // reach the values of seed 2 until a case number passes a million.
        var random = new Random(seed * 1_000_003 + number);
        var seeds = SavedGames.Seeds();
        var doc = Encoding.UTF8.GetBytes(seeds[random.Next(seeds.Count)]);
        var kind = number % Kinds;
        if (kind == 8) return Odd(number, random, doc);
        if (kind == 9)
        {
            var (firstName, first) = Mutate(random.Next(8), random, doc);
            // The second change works on the output of the first, which may no longer be JSON, so
            // the kinds that need a parsed document have an answer for text that does not parse.
            var (secondName, second) = Mutate(random.Next(8), random, first);
            return new DocumentCase(number, firstName + " + " + secondName, second);
        }
        var (name, bytes) = Mutate(kind, random, doc);
        return new DocumentCase(number, name, bytes);
    }

    private static (string, byte[]) Mutate(int kind, Random random, byte[] doc)
    {
        switch (kind)
        {
            case 0:
                // The draw stays below the length, so at least the last byte goes. Cutting at 5
                // keeps bytes 0 to 4.
                var at = random.Next(doc.Length);
                return ($"cut at byte {at}", doc[..at]);
            case 1:
                var flipped = (byte[])doc.Clone();
                var flips = random.Next(1, 5);
                // The mask is 1 to 255, never 0, because XOR with 0 would leave the byte as it
                // was.
                for (var i = 0; i < flips; i++) flipped[random.Next(flipped.Length)] ^= (byte)random.Next(1, 256);
                return ($"{flips} bytes flipped", flipped);
            case 2:
                var bad = NotUtf8[random.Next(NotUtf8.Length)];
                // The upper bound is one past the last index so that the bytes can also land after
                // the end.
                var where = random.Next(doc.Length + 1);
                return ($"{Convert.ToHexString(bad)} at byte {where}", [.. doc.AsSpan(0, where), .. bad, .. doc.AsSpan(where)]);
            case 3:
                return Leaf(random, doc, WrongTypes, "wrong type");
            case 4:
                return Leaf(random, doc, OddNumbers, "number");
            case 5:
                return Shape(random, doc);
            case 6:
                return Deep(random, doc);
            default:
                return Text(random, doc);
        }
    }

    private static (string, byte[]) Leaf(Random random, byte[] doc, string[] values, string what)
    {
        var leaves = Tokens(doc)?.Leaves;
        if (leaves == null || leaves.Count == 0) return ("unchanged (no value to change)", doc);
        var leaf = leaves[random.Next(leaves.Count)];
        var value = values[random.Next(values.Length)];
        return ($"{what} {value} at byte {leaf.Start}", JsonTokens.Replace(doc, leaf, Encoding.UTF8.GetBytes(value)));
    }

    /// <summary>
    /// Null means the text is not JSON; callers treat that like a document without values.
    /// </summary>
    private static JsonTokens? Tokens(byte[] doc)
    {
        try { return JsonTokens.Of(doc); }
        catch (System.Text.Json.JsonException) { return null; }
    }

    // Shapes that do not fit: records removed, added, resized, turned into arrays or strings.
    private static (string, byte[]) Shape(Random random, byte[] doc)
    {
        try
        {
            return Reshape(random, doc);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or ArgumentException)
        {
            return ("unchanged (not JSON of one key each)", doc); // the tree reads lazily, so a bad text shows late
        }
    }

    private static (string, byte[]) Reshape(Random random, byte[] doc)
    {
        var root = JsonNode.Parse(doc);
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // The root is left out because Remove and Swap act through the parent. In
        // {"Game":{"StateData":[]}} the candidates are the object under Game and the array under
        // StateData.
        var containers = nodes.Where(n => n is JsonObject or JsonArray && n.Parent != null).ToList();
        if (containers.Count == 0) return ("unchanged (no record)", doc);
        var node = containers[random.Next(containers.Count)];
        // Taken before the edit, since a detached node no longer knows where it stood.
        var path = node.GetPath();
        string name;
        // A draw that does not suit the node falls to the default: an object gets there on 2, 3
        // and 6, an array on 1 and 6.
        switch (random.Next(7))
        {
            case 0:
                Remove(node);
                name = "removed " + path;
                break;
            case 1 when node is JsonObject o:
                o["Unknown" + random.Next(100)] = JsonNode.Parse("{\"deep\":[1,2,{\"x\":null}]}");
                name = "unknown key in " + path;
                break;
            case 2 when node is JsonArray a:
                var times = random.Next(2, 40);
                // Copied first so that the array does not grow while it is being read, and cloned
                // again on adding because a node can have only one parent. The loop starts at 1 as
                // the originals count once: 3 elements repeated 4 times make 12.
                var copies = a.Select(e => e?.DeepClone()).ToList();
                for (var t = 1; t < times; t++) foreach (var e in copies) a.Add(e?.DeepClone());
                name = $"{path} repeated {times} times";
                break;
            case 3 when node is JsonArray a:
                // Keeps fewer elements than there are; Math.Max gives an empty array a valid
                // range, and it stays empty.
                var keep = random.Next(0, Math.Max(1, a.Count));
                while (a.Count > keep) a.RemoveAt(a.Count - 1);
                name = $"{path} cut to {keep}";
                break;
            case 4:
                // The clone is needed because the node still belongs to its old parent, and a node
                // with a parent cannot be put into another.
                Swap(node, new JsonArray(node.DeepClone()));
                name = $"{path} inside an array";
                break;
            case 5:
                Swap(node, JsonValue.Create(node.ToJsonString())!);
                name = $"{path} as a string";
                break;
            default:
                Swap(node, node is JsonObject ? new JsonArray() : new JsonObject());
                name = $"{path} as the other kind of container";
                break;
        }
        return (name, Encoding.UTF8.GetBytes(root!.ToJsonString()));
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node == null) return;
        into.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o.ToList()) Collect(v, into);
        if (node is JsonArray a) foreach (var v in a.ToList()) Collect(v, into);
    }

    private static void Remove(JsonNode node)
    {
        if (node.Parent is JsonObject o) o.Remove(node.GetPropertyName());
        else if (node.Parent is JsonArray a) a.RemoveAt(node.GetElementIndex());
    }

    /// <summary>
    /// The replacement must have no parent yet, or the assignment throws.
    /// </summary>
    private static void Swap(JsonNode node, JsonNode with)
    {
        if (node.Parent is JsonObject o) o[node.GetPropertyName()] = with;
        else if (node.Parent is JsonArray a) a[node.GetElementIndex()] = with;
    }

    private static (string, byte[]) Deep(Random random, byte[] doc)
    {
        // The values from 62 to 65 surround the default depth limit of 64 in System.Text.Json. The
        // containers around the leaf count too: 62 arrays inside two objects are 64 deep.
        int[] depths = [3, 30, 62, 63, 64, 65, 100, 1000, 100_000];
        var depth = depths[random.Next(depths.Length)];
        var objects = random.Next(2) == 0;
        var nested = objects
            ? string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth)
            : new string('[', depth) + "1" + new string(']', depth);
        var leaves = Tokens(doc)?.Leaves;
        // Without a value to replace, the nested text becomes the whole document.
        if (leaves == null || leaves.Count == 0) return ($"nested {depth}", Encoding.UTF8.GetBytes(nested));
        var leaf = leaves[random.Next(leaves.Count)];
        return ($"{(objects ? "objects" : "arrays")} nested {depth} deep at byte {leaf.Start}", JsonTokens.Replace(doc, leaf, Encoding.UTF8.GetBytes(nested)));
    }

    // Texts around the document: a second document after it, one inside out, spaces, a byte order mark, NUL bytes.
    private static (string, byte[]) Text(Random random, byte[] doc) => random.Next(6) switch
    {
        0 => ("twice", [.. doc, .. doc]),
        1 => ("spaces around", [.. "\n\t  "u8, .. doc, .. "  \r\n"u8]),
        2 => ("byte order mark", [0xEF, 0xBB, 0xBF, .. doc]),
        3 => ("NUL bytes after", [.. doc, 0, 0, 0]),
        4 => ("inside a string", Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(Encoding.UTF8.GetString(doc)))),
        _ => ("reversed", doc.Reverse().ToArray()),
    };

    private static DocumentCase Odd(int number, Random random, byte[] doc)
    {
        // The last six picks are special entries and the rest index OddTexts. With 23 texts, pick
        // 23 gives 0, the directory, while pick 5 gives -18 and falls through to OddTexts[5].
        var pick = random.Next(OddTexts.Length + 6);
        return (pick - OddTexts.Length) switch
        {
            0 => new DocumentCase(number, "a directory", doc, DocumentCase.Entry.Directory),
            1 => new DocumentCase(number, "a dangling link", [], DocumentCase.Entry.DanglingLink),
            2 => new DocumentCase(number, "a link to a saved game", doc, DocumentCase.Entry.Link),
            3 => new DocumentCase(number, "a file past the store's limit", doc, DocumentCase.Entry.Huge),
            4 => new DocumentCase(number, "2 MB of saved game", Big(doc)),
            5 => new DocumentCase(number, "1 MB of zero bytes", new byte[1 << 20]),
            _ => new DocumentCase(number, "the text " + System.Text.Json.JsonSerializer.Serialize(OddTexts[pick]), Encoding.UTF8.GetBytes(OddTexts[pick])),
        };
    }

    // A sound document with a long string under a key the game does not know.
    private static byte[] Big(byte[] doc) =>
        [.. "{\"Padding\":\""u8, .. Enumerable.Repeat((byte)'x', 2 << 20), .. "\","u8, .. doc.AsSpan(1)];
}
