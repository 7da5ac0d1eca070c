using System.Text.Json.Serialization;

/// <summary>How far the player got through the tutorial.</summary>
public sealed class TutorialData
{
    [JsonPropertyOrder(0)] public StoredValue<int> PassedPages = new(0);

    internal IStoredValue[] StoredValues() => [PassedPages];
}
