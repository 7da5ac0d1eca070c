using System.Text.Json.Serialization;

/// <summary>The milestones reached, each once, with when; a document without it has none done.</summary>
public sealed class MilestonesData
{
    [JsonPropertyOrder(0)] public MilestoneDone[] Done = [];
}
