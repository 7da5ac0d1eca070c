using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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

    // Looked up once: the context's property resolves the metadata through its options on every read.
    private static readonly JsonTypeInfo<SaveLoadData> Generated = SaveDocumentJson.Default.SaveLoadData;

    public static string Write(SaveLoadData data)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer)) WriteTo(json, data);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A JSON writer into <paramref name="buffer"/> that a caller keeps and resets for every document: it
    /// holds nothing but managed memory, so it is simply let go of with its owner.
    /// </summary>
    public static Utf8JsonWriter WriterTo(IBufferWriter<byte> buffer) => new(buffer);

    /// <summary>Writes the document's UTF-8 text to <paramref name="json"/> and flushes it.</summary>
    public static void WriteTo(Utf8JsonWriter json, SaveLoadData data)
    {
        JsonSerializer.Serialize(json, data, Generated);
        json.Flush();
    }

    /// <summary>Parses a stored text; throws <see cref="JsonException"/> when it is not a document.</summary>
    public static SaveLoadData Read(string text) =>
        JsonSerializer.Deserialize<SaveLoadData>(text, Options) ?? throw new JsonException("the document is null");
}
