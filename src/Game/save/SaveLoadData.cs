using System.Text.Json.Serialization;

/// <summary>All persistent progress: one tree of plain records, stored as one JSON text.</summary>
public sealed class SaveLoadData
{
    [JsonPropertyOrder(0)] public GameData Game = new();
    [JsonPropertyOrder(1)] public SettingsData Settings = new();
    [JsonPropertyOrder(2)] public TutorialData TutorialData = new();
    [JsonPropertyOrder(3)] public MilestonesData Milestones = new();
    [JsonPropertyOrder(4)] public StatisticsData Statistics = new();

    /// <summary>Every saved value of the document, for the one that writes it when they change.</summary>
    internal IEnumerable<IStoredValue> StoredValues() =>
        [.. Game.StoredValues(), .. Settings.StoredValues(), .. TutorialData.StoredValues()];
}
