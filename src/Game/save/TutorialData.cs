using System.Text.Json.Serialization;

/// <summary>How far the player got through the tutorial.</summary>
public sealed class TutorialData
{
    [JsonPropertyOrder(0)] public StoredValue<int> PassedPages = new(0);

    /// <summary>Counts at least <paramref name="pages"/> pages as passed, never fewer than the saved count; without a count nothing changes.</summary>
    public void RaisePassed(int? pages)
    {
        if (pages is not { } at || at <= PassedPages.value) return;
        Log.Info($"Tutorial pages passed: {PassedPages.value} raised to {at} by the command line");
        // The plain field: a raise read with the document is no change to save or to hear.
        PassedPages.value = at;
    }

    internal IStoredValue[] StoredValues() => [PassedPages];
}
