using System.Text.Json;

/// <summary>
/// Reads the document under "Data" as bytes when the game starts. Nothing there: a fresh document.
/// Whatever the game cannot use is never lost: a directory or a link in the document's place is left
/// alone until the first save moves it aside; a text that cannot be read is moved aside at once; a
/// document that needed repairs keeps its original text aside as well.
/// </summary>
internal static class SaveLoader
{
    // A hostile text can hold a million bad fields; the log names the first ones and counts the rest.
    private const int MaxRepairLines = 50;

    /// <summary>The document to play with, and what must be kept aside before the first write (or null).</summary>
    public static (SaveLoadData Data, DocumentAside? Aside) Load(IPreferenceStore store, SaveLimits? limits = null)
    {
        var key = SaveLoadSystem.DataKey;
        if (store.Obstacle(key) is { } obstacle)
        {
            Log.Error($"SaveLoadSystem - the place of the saved document '{key}' holds {obstacle}; it is left alone, "
                + "the game starts fresh and moves it aside before its first save");
            return (new SaveLoadData(), DocumentAside.Move(obstacle, atOnce: false));
        }

        byte[]? bytes;
        try
        {
            bytes = store.GetBytes(key, SaveFile.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(e.Message);
        }
        if (bytes == null || bytes.Length == 0) return (new SaveLoadData(), null);

        var repairs = new List<string>();
        SaveLoadData data;
        try
        {
            data = SaveDocumentReader.Read(bytes, repairs);
        }
        catch (JsonException e)
        {
            return Unreadable(e.Message);
        }
        repairs.AddRange(SaveRepair.Apply(data, limits));
        foreach (var repair in repairs.Take(MaxRepairLines)) Log.Info("SaveLoadSystem - repaired: " + repair);
        if (repairs.Count > MaxRepairLines) Log.Info($"SaveLoadSystem - repaired: {repairs.Count - MaxRepairLines} more fields");
        return (data, repairs.Count > 0 ? DocumentAside.Copy(bytes) : null);
    }

    private static (SaveLoadData, DocumentAside) Unreadable(string reason)
    {
        Log.Error($"SaveLoadSystem - the saved document cannot be read ({reason}); starting fresh");
        return (new SaveLoadData(), DocumentAside.Move("the unreadable text", atOnce: true));
    }
}
