using System.Text.Json.Serialization;

/// <summary>The player's three switches; all on in a fresh document.</summary>
public sealed class SettingsData
{
    [JsonPropertyOrder(0)] public StoredValue<bool> SoundEnabled = new(true);
    [JsonPropertyOrder(1)] public StoredValue<bool> MusicEnabled = new(true);
    [JsonPropertyOrder(2)] public StoredValue<bool> VibrationEnabled = new(true);

    internal IStoredValue[] StoredValues() => [SoundEnabled, MusicEnabled, VibrationEnabled];
}
