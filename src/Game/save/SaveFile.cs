using System.Text.Json;

/// <summary>
/// What a file offered as a saved game must be: UTF-8 text of a sensible size that reads as the saved
/// document and fits the game as it stands, so it can replace the player's progress without a repair.
/// </summary>
internal static class SaveFile
{
    /// <summary>Far above any real document (a few kilobytes); a larger file is not one.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The text of <paramref name="bytes"/>, or null and why it is not a saved game's text.</summary>
    public static string? Text(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0) { problem = "it is empty"; return null; }
        if (bytes.Length > MaxBytes) { problem = $"it is {bytes.Length} bytes; a saved game is a few kilobytes"; return null; }
        var chars = new char[bytes.Length];
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, chars, out var read, out var written, replaceInvalidSequences: false);
        if (status != System.Buffers.OperationStatus.Done)
        {
            problem = $"it is not UTF-8 text (from byte {read + 1} on)";
            return null;
        }
        var text = new string(chars, 0, written);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>Why <paramref name="bytes"/> cannot stand as the saved game unchanged; null when they can.</summary>
    public static string? Problem(byte[] bytes, SaveLimits? limits = null) =>
        SaveDocumentReader.Fits(bytes, limits) ? null : Text(bytes, out var notText) is { } text ? Misfit(text, limits) : notText;

    /// <summary>Whether the text reads as a document at all; null, or why not.</summary>
    public static string? Unreadable(string text)
    {
        try
        {
            SaveDocument.Read(text);
            return null;
        }
        catch (JsonException e)
        {
            return "it is not a saved game: " + e.Message;
        }
    }

    /// <summary>Whether <paramref name="text"/> reads as a saved document with its "Game" record, sound or not.</summary>
    public static bool IsSavedGame(string text) => Unreadable(text) == null && HasGame(text);

    private static bool HasGame(string text)
    {
        using var json = JsonDocument.Parse(text);
        return json.RootElement.ValueKind == JsonValueKind.Object && json.RootElement.TryGetProperty(nameof(SaveLoadData.Game), out _);
    }

    /// <summary>Why <paramref name="text"/> cannot stand as the saved game unchanged; null when it can.</summary>
    public static string? Misfit(string text, SaveLimits? limits = null)
    {
        if (Unreadable(text) is { } unreadable) return unreadable;
        if (!HasGame(text)) return "it is not a saved game: it has no \"Game\" record";
        // Whatever the loader would repair (negative coins, a building below level 1 among them) does not fit.
        var repairs = SaveRepair.Apply(SaveDocument.Read(text), limits);
        return repairs.Count > 0 ? "it does not fit the game: " + repairs[0] : null;
    }
}
