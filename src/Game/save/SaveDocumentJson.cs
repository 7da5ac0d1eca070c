using System.Text.Json.Serialization;

/// <summary>
/// The saved document's writer, made by the JSON source generator: it writes straight to a buffer the
/// save system reuses, with no reflection and no objects of its own. Its options are those of
/// <see cref="SaveDocument.Options"/>, so it writes the same text, byte for byte.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true, GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(SaveLoadData))]
internal sealed partial class SaveDocumentJson : JsonSerializerContext;
