namespace Coinworks.Engine;

/// <summary>String keys to string values that survive the run.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    /// <summary>The stored text, or null when the key has none.</summary>
    string? GetString(string key);
    void SetString(string key, string value);
    void DeleteKey(string key);
}

/// <summary>Keys that can name a file in the preference folder and nothing outside it.</summary>
public static class PreferenceKeys
{
    public const int MaxLength = 120;

    public static bool IsValid(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxLength && key[0] != '.' && !key.EndsWith(".tmp", StringComparison.Ordinal)
        && key.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.');

    public static void Check(string key)
    {
        if (!IsValid(key))
            throw new ArgumentException(
                $"preference key '{key}' is refused: use letters, digits, '_', '-' or '.', not starting with '.'", nameof(key));
    }
}

/// <summary>An in-memory store for tests and headless tools.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> values = [];

    public bool HasKey(string key) { PreferenceKeys.Check(key); return values.ContainsKey(key); }
    public string? GetString(string key) { PreferenceKeys.Check(key); return values.GetValueOrDefault(key); }
    public void SetString(string key, string value) { PreferenceKeys.Check(key); values[key] = value; }
    public void DeleteKey(string key) { PreferenceKeys.Check(key); values.Remove(key); }
}
