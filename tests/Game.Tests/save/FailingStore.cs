namespace Coinworks.Game.Tests.Save;

/// <summary>
/// A preference store in memory whose writes fail on demand, as a read-only folder, a full disk or a
/// removed folder make the real one fail. Reads keep working; every write tried is counted.
/// </summary>
internal sealed class FailingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    /// <summary>Makes the exception each write throws; null lets writes through.</summary>
    public Func<Exception>? Failure { get; set; }

    public int WritesTried { get; private set; }

    public static Exception ReadOnly() => new UnauthorizedAccessException("Access to the path '/home/p/.local/share/coinworks/prefs/Data.tmp' is denied.");
    public static Exception DiskFull() => new IOException("No space left on device : '/home/p/.local/share/coinworks/prefs/Data.tmp'");
    public static Exception FolderRemoved() => new DirectoryNotFoundException("Could not find a part of the path '/home/p/.local/share/coinworks/prefs/Data.tmp'.");

    public string? Document => inner.GetString(SaveLoadSystem.DataKey);

    public bool HasKey(string key) => inner.HasKey(key);
    public string? GetString(string key) => inner.GetString(key);
    public byte[]? GetBytes(string key) => inner.GetBytes(key);

    public void SetString(string key, string value) => SetBytes(key, System.Text.Encoding.UTF8.GetBytes(value));

    public void SetBytes(string key, byte[] value)
    {
        Write();
        inner.SetBytes(key, value);
    }

    public void DeleteKey(string key)
    {
        Write();
        inner.DeleteKey(key);
    }

    public void Move(string key, string newKey)
    {
        Write();
        ((IPreferenceStore)inner).Move(key, newKey);
    }

    private void Write()
    {
        WritesTried++;
        if (Failure != null) throw Failure();
    }
}
