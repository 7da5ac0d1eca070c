using System.Text;

namespace Coinworks.Engine;

/// <summary>String keys to string values that survive the run.</summary>
public interface IPreferenceStore
{
    /// <summary>Whether anything holds the key's place (a value, or whatever <see cref="Obstacle"/> names).</summary>
    bool HasKey(string key);
    /// <summary>The stored text, or null when the key has none.</summary>
    string? GetString(string key);
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>The stored bytes unchanged, or null when the key has none; for texts that may not be UTF-8.</summary>
    byte[]? GetBytes(string key) => GetString(key) is { } text ? Encoding.UTF8.GetBytes(text) : null;

    /// <summary>As <see cref="GetBytes(string)"/>; a value longer than <paramref name="maxBytes"/> is an <see cref="IOException"/>.</summary>
    byte[]? GetBytes(string key, long maxBytes)
    {
        var bytes = GetBytes(key);
        if (bytes != null && bytes.Length > maxBytes)
            throw new IOException($"'{key}' cannot be read: it is {bytes.Length} bytes, more than the {maxBytes} it may hold");
        return bytes;
    }

    /// <summary>Stores bytes unchanged, so a copy of a damaged text keeps every byte.</summary>
    void SetBytes(string key, byte[] value) => SetString(key, Encoding.UTF8.GetString(value));

    /// <summary>As <see cref="SetBytes(string, byte[])"/>, from a buffer the caller reuses.</summary>
    void SetBytes(string key, ReadOnlySpan<byte> value) => SetBytes(key, value.ToArray());

    /// <summary>
    /// Whether a write waits for a device (a file flushed to disk) rather than only for memory, so a
    /// caller on the frame loop hands its writes to another thread. Such a store takes writes from one
    /// thread at a time.
    /// </summary>
    bool WritesToDisk => false;

    /// <summary>
    /// What holds the key's place when it is not a value this store wrote ("a directory", "a link to ..."),
    /// or null. Such a thing is never read nor written over; <see cref="Move"/> can put it aside.
    /// </summary>
    string? Obstacle(string key) => null;

    /// <summary>Gives whatever holds <paramref name="key"/> the free key <paramref name="newKey"/>, untouched.</summary>
    void Move(string key, string newKey)
    {
        if (HasKey(newKey)) throw new IOException($"'{newKey}' is taken");
        if (GetBytes(key) is not { } bytes) return;
        SetBytes(newKey, bytes);
        DeleteKey(key);
    }
}

/// <summary>Keys that can name a file in the preference folder and nothing outside it.</summary>
public static class PreferenceKeys
{
    public const int MaxLength = 120;

    public static bool IsValid(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxLength || key[0] == '.' || key.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        // A loop, not a query: every write checks its key.
        foreach (var ch in key)
            if (!char.IsAsciiLetterOrDigit(ch) && ch is not ('_' or '-' or '.')) return false;
        return true;
    }

    public static void Check(string key)
    {
        if (!IsValid(key))
            throw new ArgumentException(
                $"preference key '{key}' is refused: use letters, digits, '_', '-' or '.', not starting with '.'", nameof(key));
    }
}

/// <summary>An in-memory store for tests and headless tools; it holds bytes, as a file does.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly Dictionary<string, byte[]> values = [];

    public bool HasKey(string key) { PreferenceKeys.Check(key); return values.ContainsKey(key); }
    public string? GetString(string key) => GetBytes(key) is { } bytes ? Utf8.GetString(bytes) : null;
    public void SetString(string key, string value) => SetBytes(key, Utf8.GetBytes(value));
    public void DeleteKey(string key) { PreferenceKeys.Check(key); values.Remove(key); }

    public byte[]? GetBytes(string key)
    {
        PreferenceKeys.Check(key);
        return values.TryGetValue(key, out var bytes) ? (byte[])bytes.Clone() : null;
    }

    public void SetBytes(string key, byte[] value)
    {
        PreferenceKeys.Check(key);
        values[key] = (byte[])value.Clone();
    }
}
