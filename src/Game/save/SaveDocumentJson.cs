using System.Text.Json.Serialization;

/// <summary>
/// The saved document's reader and writer, made by the JSON source generator: it writes straight to a
/// buffer the save system reuses and reads with no reflection, so the start prepares none of the
/// serialiser's reflection machinery. Its options are those of <see cref="SaveDocument.Options"/>, so it
/// writes and reads the same text, byte for byte. The leaves are listed for the reader, which reads the
/// document field by field.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true,
    PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate)]
[JsonSerializable(typeof(SaveLoadData))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(bool))]
internal sealed partial class SaveDocumentJson : JsonSerializerContext;
