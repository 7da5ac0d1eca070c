using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The JSON text of the saved document: keys are the field names in declared order, no spaces.
/// Reading starts from a fresh document and overwrites what the text holds; unknown keys are ignored.
/// </summary>
internal static class SaveDocument
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
    };

    public static string Write(SaveLoadData data)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer)) WriteTo(json, data);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes the document's UTF-8 text to <paramref name="json"/> and flushes it.</summary>
    public static void WriteTo(Utf8JsonWriter json, SaveLoadData data)
    {
        JsonSerializer.Serialize(json, data, SaveDocumentJson.Default.SaveLoadData);
        json.Flush();
    }

    /// <summary>Parses a stored text; throws <see cref="JsonException"/> when it is not a document.</summary>
    public static SaveLoadData Read(string text) =>
        JsonSerializer.Deserialize<SaveLoadData>(text, Options) ?? throw new JsonException("the document is null");
}
