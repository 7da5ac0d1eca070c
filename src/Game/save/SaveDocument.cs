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

    public static string Write(SaveLoadData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Parses a stored text; throws <see cref="JsonException"/> when it is not a document.</summary>
    public static SaveLoadData Read(string text) =>
        JsonSerializer.Deserialize<SaveLoadData>(text, Options) ?? throw new JsonException("the document is null");
}
