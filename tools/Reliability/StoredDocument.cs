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
    public static string? Problem(byte[] bytes) => SaveFile.Problem(bytes, Shipped.Limits);

    /// <summary>The document in its plain form; throws <see cref="JsonException"/> when it is not one.</summary>
    public static SaveLoadData Read(byte[] bytes) => SaveDocument.Read(Encoding.UTF8.GetString(bytes));

    /// <summary>
    /// What play changes: coins, coins earned and the products of the state played (a launch pad's sales
    /// do not count towards unlocks, and coins may stand at their ceiling).
    /// </summary>
    public static string Progress(GameData game)
    {
        var products = game.StateData[game.Level.value - 1].Buildings.Select(b => b.Product);
        return $"coins {game.Coins.value}, earned {game.TotalCoins.value}, products {string.Join(' ', products)}";
    }

    /// <summary>The saved games kept aside under Data.bad, Data.bad.2 ... in the data folder.</summary>
    public static string[] KeptAside(string dataDir)
    {
        var prefs = Path.Combine(dataDir, FilePreferenceStore.FolderName);
        return Directory.Exists(prefs)
            ? Directory.EnumerateFileSystemEntries(prefs, SaveLoadSystem.BadDataKey + "*").Order(StringComparer.Ordinal).ToArray()
            : [];
    }
}
