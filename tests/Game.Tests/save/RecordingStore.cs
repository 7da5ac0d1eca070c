/*
 * Wraps a store in memory and, on the way through SetString, logs writes of the document with
 * their text and the time from a replaceable clock, so tests can check when saves happen.
 */
namespace Coinworks.Game.Tests.Save;

/// <summary>A preference store that notes the game time of every write of the document.</summary>
internal sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public List<(float Time, string Text)> DataWrites { get; } = [];
    /// <summary>
    /// Stamps are 0 until a test puts its own clock here.
    /// </summary>
    public Func<float> Now { get; set; } = () => 0;

    public bool HasKey(string key) => inner.HasKey(key);
    public string? GetString(string key) => inner.GetString(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void SetString(string key, string value)
    {
        if (key == SaveLoadSystem.DataKey) DataWrites.Add((Now(), value));
        inner.SetString(key, value);
    }

    public float[] WriteTimes => DataWrites.Select(w => w.Time).ToArray();
}
