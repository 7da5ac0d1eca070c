using System.Text.Json.Serialization;

/// <summary>The player's switches: sound, music and vibration on in a fresh document, amounts in their short form.</summary>
public sealed class SettingsData
{
    [JsonPropertyOrder(0)] public StoredValue<bool> SoundEnabled = new(true);
    [JsonPropertyOrder(1)] public StoredValue<bool> MusicEnabled = new(true);
    [JsonPropertyOrder(2)] public StoredValue<bool> VibrationEnabled = new(true);
    /// <summary>Amounts written out in full (1,234,567,890) instead of their short form (1.23B).</summary>
    [JsonPropertyOrder(3)] public StoredValue<bool> FullDigits = new(false);

    internal IStoredValue[] StoredValues() => [SoundEnabled, MusicEnabled, VibrationEnabled, FullDigits];
}
