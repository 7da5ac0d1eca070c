namespace Coinworks.Game.Tests.Save;

/// <summary>
/// A store that writes as a disk does, so the save system hands it its writes on a thread of their own,
/// and holds each write of the document at a gate until the test lets it through. It notes the text of
/// every write of the document that got through and the thread that made it; writes fail on demand.
/// </summary>
internal sealed class GatedStore : IPreferenceStore, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly MemoryPreferenceStore inner = new();
    private readonly SemaphoreSlim arrived = new(0);
    private readonly SemaphoreSlim passes = new(0);
    private readonly List<string> written = [];

    public bool WritesToDisk => true;

    /// <summary>Whether writes of the document wait at the gate.</summary>
    public bool Gated { get; set; } = true;

    /// <summary>Makes the exception a write of the document throws once through the gate; null lets it through.</summary>
    public Func<Exception>? Failure { get; set; }

    public int? WriterThread { get; private set; }

    /// <summary>The thread that read the document last, as the backup before the first write does.</summary>
    public int? ReaderThread { get; private set; }

    public string[] Written { get { lock (written) return [.. written]; } }

    public string? Document => inner.GetString(SaveLoadSystem.DataKey);

    /// <summary>Waits until a write of the document stands at the gate.</summary>
    public void WaitForArrival() => Assert.True(arrived.Wait(Patience), "no write reached the gate");

    /// <summary>Lets the write at the gate (or the next one to arrive) through.</summary>
    public void Pass() => passes.Release();

    public void Dispose()
    {
        arrived.Dispose();
        passes.Dispose();
    }

    public bool HasKey(string key) => inner.HasKey(key);
    public string? GetString(string key) => inner.GetString(key);
    public byte[]? GetBytes(string key)
    {
        if (key == SaveLoadSystem.DataKey) ReaderThread = Environment.CurrentManagedThreadId;
        return inner.GetBytes(key);
    }
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void SetString(string key, string value) => SetBytes(key, System.Text.Encoding.UTF8.GetBytes(value));

    public void SetBytes(string key, byte[] value)
    {
        if (key == SaveLoadSystem.DataKey)
        {
            WriterThread = Environment.CurrentManagedThreadId;
            if (Gated)
            {
                arrived.Release();
                if (!passes.Wait(Patience)) throw new TimeoutException("the test never let the write through");
            }
            if (Failure != null) throw Failure();
            lock (written) written.Add(System.Text.Encoding.UTF8.GetString(value));
        }
        inner.SetBytes(key, value);
    }
}
