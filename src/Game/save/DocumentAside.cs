/// <summary>
/// What stands at the document's key and must be kept before the game writes its own document there:
/// the stored bytes copied (they stay in place until the next write replaces them), or the entry itself
/// moved (a directory, a link, a text that cannot be read). Each goes to the next free key after
/// "Data.bad", so an earlier one is never overwritten.
/// </summary>
internal sealed class DocumentAside
{
    private readonly byte[]? copy;

    private DocumentAside(byte[]? copy, string what, bool atOnce)
    {
        this.copy = copy;
        What = what;
        AtOnce = atOnce;
    }

    /// <summary>What is kept, for the log: "the original text", "a directory" ...</summary>
    public string What { get; }

    /// <summary>Kept when the game starts; otherwise left alone until the first write needs its place.</summary>
    public bool AtOnce { get; }

    /// <summary>A copy of the stored bytes, made at start.</summary>
    public static DocumentAside Copy(byte[] bytes) => new(bytes, "the original text", atOnce: true);

    /// <summary>The entry itself, moved at start or only before the first write.</summary>
    public static DocumentAside Move(string what, bool atOnce) => new(null, what, atOnce);

    /// <summary>Keeps it; returns the key it is kept under. Throws what the store throws.</summary>
    public string Run(IPreferenceStore store)
    {
        var (last, free) = AsideKeys(store);
        if (copy == null)
        {
            store.Move(SaveLoadSystem.DataKey, free);
            return free;
        }
        // A run that repaired the same text and never got to write keeps one copy, not one a start.
        if (last != null && SameBytes(store, last)) return last;
        store.SetBytes(free, copy);
        return free;
    }

    private bool SameBytes(IPreferenceStore store, string key)
    {
        if (store.Obstacle(key) != null) return false;
        try
        {
            return store.GetBytes(key) is { } kept && kept.AsSpan().SequenceEqual(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static (string? Last, string Free) AsideKeys(IPreferenceStore store)
    {
        string? last = null;
        var key = SaveLoadSystem.BadDataKey;
        for (var n = 2; store.HasKey(key); n++)
        {
            last = key;
            key = SaveLoadSystem.BadDataKey + "." + n;
        }
        return (last, key);
    }
}
