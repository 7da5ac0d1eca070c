using System.Text.Json.Serialization;

/// <summary>One milestone reached: its id in the milestone table and when (a saved date).</summary>
public sealed class MilestoneDone
{
    [JsonPropertyOrder(0)] public string Id = "";
    [JsonPropertyOrder(1)] public long At;
}
