using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

/// <summary>
/// Reads a stored document from its bytes, one field at a time. Bytes that are not UTF-8, text that is
/// not JSON or a document that is not an object make it unreadable; a field whose value does not fit its
/// type (1.0 or "5" for an int, a number past its range, an array for a record) costs only that field:
/// it keeps its fresh value and gets a repair line. Everything that fits reads as the serialiser reads it.
/// </summary>
internal static class SaveDocumentReader
{
    private const int Shown = 40;

    /// <summary>The document, with what was repaired added to <paramref name="repairs"/>; throws
    /// <see cref="JsonException"/> when the bytes are not a document at all.</summary>
    public static SaveLoadData Read(byte[] bytes, List<string> repairs) => Read(bytes, repairs, out _);

    /// <summary>
    /// Whether the bytes stand as the saved game unchanged: a document with its "Game" record in which
    /// no field needs a repair, read or later. What <see cref="SaveFile.Problem"/> finds without a
    /// problem, found without the serialiser's reflection reading (the one to say why, when there is one).
    /// </summary>
    public static bool Fits(byte[] bytes, SaveLimits? limits = null)
    {
        if (bytes.Length > SaveFile.MaxBytes) return false;
        var repairs = new List<string>();
        try
        {
            var data = Read(bytes, repairs, out var hasGame);
            return hasGame && repairs.Count == 0 && SaveRepair.Apply(data, limits).Count == 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static SaveLoadData Read(byte[] bytes, List<string> repairs, out bool hasGame)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        if (!Utf8.IsValid(text.Span)) throw new JsonException(FirstInvalidByte(text.Span));
        using var json = JsonDocument.Parse(text);
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the document is {KindOfJson(root)}, not an object");
        hasGame = root.TryGetProperty(nameof(SaveLoadData.Game), out _);
        var data = new SaveLoadData();
        ReadRecord(typeof(SaveLoadData), root, data, new SaveLoadData(), "", repairs);
        return data;
    }

    private static string FirstInvalidByte(ReadOnlySpan<byte> text)
    {
        for (var at = 0; at < text.Length;)
        {
            if (Rune.DecodeFromUtf8(text[at..], out _, out var used) != System.Buffers.OperationStatus.Done)
                return string.Format(CultureInfo.InvariantCulture, "byte {0} (0x{1:X2}) is not UTF-8", at, text[at]);
            at += used;
        }
        return "the text is not UTF-8";
    }

    private static object ReadRecord(Type type, JsonElement json, object target, object? fresh, string path, List<string> repairs)
    {
        var members = SavedMembers(type);
        foreach (var property in json.EnumerateObject())
        {
            // Unknown keys are ignored; a key given twice counts the last time, as the serialiser does.
            if (!members.TryGetValue(property.Name, out var member)) continue;
            var name = path.Length == 0 ? property.Name : path + "." + property.Name;
            var value = ReadValue(member.Type, property.Value, member.Get(target), fresh == null ? null : member.Get(fresh), name, repairs);
            member.Set(target, value);
        }
        return target;
    }

    private static object? ReadValue(Type type, JsonElement json, object? current, object? fresh, string path, List<string> repairs)
    {
        if (IsRecord(type))
        {
            // A record given as null stays null, as the serialiser reads it; the repair fills it in and says so.
            if (json.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
            if (json.ValueKind != JsonValueKind.Object) return Repaired(type, json, fresh, path, repairs);
            return ReadRecord(type, json, current ?? Activator.CreateInstance(type)!, fresh, path, repairs);
        }
        if (type.IsArray)
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (json.ValueKind != JsonValueKind.Array) return Repaired(type, json, fresh, path, repairs);
            var element = type.GetElementType()!;
            var items = Array.CreateInstance(element, json.GetArrayLength());
            var i = 0;
            foreach (var item in json.EnumerateArray())
            {
                var freshItem = fresh is Array freshItems && i < freshItems.Length ? freshItems.GetValue(i) : null;
                // A new element starts as the serialiser starts one: a zero record, not a fresh one.
                var start = IsRecord(element) ? Activator.CreateInstance(element) : null;
                items.SetValue(ReadValue(element, item, start, freshItem, $"{path}[{i}]", repairs), i);
                i++;
            }
            return items;
        }
        return Leaf(type, json, out var value) ? value : Repaired(type, json, fresh, path, repairs);
    }

    // The document's leaves read as the serialiser reads them: an int or a 64-bit int only from a whole
    // number in its range (no fraction, no exponent, no string), true or false only from true or false.
    // Read straight from the parsed text: the serialiser would prepare its reflection machinery for them.
    private static bool Leaf(Type type, JsonElement json, out object? value)
    {
        value = null;
        if (type == typeof(int)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) && Set(i, out value);
        if (type == typeof(long)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) && Set(l, out value);
        if (type == typeof(bool)) return json.ValueKind is JsonValueKind.True or JsonValueKind.False && Set(json.GetBoolean(), out value);
        try
        {
            value = json.Deserialize(type, SaveDocument.Options);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool Set(object read, out object? value)
    {
        value = read;
        return true;
    }

    private static object? Repaired(Type type, JsonElement json, object? fresh, string path, List<string> repairs)
    {
        var value = fresh ?? (type.IsValueType || IsRecord(type) ? Activator.CreateInstance(type) : null);
        repairs.Add($"{path} held {Shorten(json.GetRawText())}, not {KindOf(type)}; fresh value {Shorten(FreshText(value, type))}");
        return value;
    }

    // A fresh leaf's text as the serialiser writes it; a record or an array through the generated writer.
    private static string FreshText(object? value, Type type) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => JsonSerializer.Serialize(value, type, SaveDocumentJson.Default),
    };

    private static string Shorten(string text) => text.Length <= Shown ? text : text[..Shown] + "...";

    private static string KindOf(Type type) =>
        type == typeof(int) ? "an int"
        : type == typeof(long) ? "a 64-bit int"
        : type == typeof(bool) ? "true or false"
        : type.IsArray ? "an array"
        : IsRecord(type) ? "an object"
        : type.Name;

    private static string KindOfJson(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "true or false",
    };

    // The document's own records (saved values among them), read field by field; everything else is a leaf.
    private static bool IsRecord(Type type) =>
        type.Assembly == typeof(SaveLoadData).Assembly && !type.IsEnum && !type.IsArray && !type.IsPrimitive;

    private sealed record Member(Type Type, Func<object, object?> Get, Action<object, object?> Set);

    // What the serialiser writes and reads: public fields and settable properties, by their JSON names.
    private static Dictionary<string, Member> SavedMembers(Type type)
    {
        var members = new Dictionary<string, Member>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || field.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            members[NameOf(field)] = new Member(field.FieldType, field.GetValue, field.SetValue);
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.IsDefined(typeof(JsonIgnoreAttribute))
                || property.GetMethod?.IsPublic != true || property.SetMethod?.IsPublic != true) continue;
            members[NameOf(property)] = new Member(property.PropertyType, property.GetValue, property.SetValue);
        }
        return members;
    }

    private static string NameOf(MemberInfo member) => member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? member.Name;
}
