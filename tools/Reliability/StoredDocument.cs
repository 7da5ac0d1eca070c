using System.Text;
using System.Text.Json;

namespace Coinworks.Reliability;

/// <summary>What the harnesses ask of a stored document: whether it is whole and sound, and how far its game got.</summary>
internal static class StoredDocument
{
    public static string DataPath(string dataDir) => Path.Combine(dataDir, FilePreferenceStore.FolderName, SaveLoadSystem.DataKey);

    public static void Put(string dataDir, SaveLoadData data) => Put(dataDir, Encoding.UTF8.GetBytes(SaveDocument.Write(data)));

    public static void Put(string dataDir, byte[] bytes)
    {
        Directory.CreateDirectory(Path.Combine(dataDir, FilePreferenceStore.FolderName));
        File.WriteAllBytes(DataPath(dataDir), bytes);
    }

    /// <summary>Why these bytes are not a whole, sound saved game (the game's own test for an import); null when they are.</summary>
    public static string? Problem(byte[] bytes) => SaveFile.Problem(bytes);

    /// <summary>The document in its plain form; throws <see cref="JsonException"/> when it is not one.</summary>
    public static SaveLoadData Read(byte[] bytes) => SaveDocument.Read(Encoding.UTF8.GetString(bytes));

    /// <summary>The saved games kept aside under Data.bad, Data.bad.2 ... in the data folder.</summary>
    public static string[] KeptAside(string dataDir)
    {
        var prefs = Path.Combine(dataDir, FilePreferenceStore.FolderName);
        return Directory.Exists(prefs)
            ? Directory.EnumerateFileSystemEntries(prefs, SaveLoadSystem.BadDataKey + "*").Order(StringComparer.Ordinal).ToArray()
            : [];
    }
}
