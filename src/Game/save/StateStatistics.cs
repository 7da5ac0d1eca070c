using System.Text.Json.Serialization;

/// <summary>The statistics of one state: time in its level, its sales and its upgrades.</summary>
public sealed class StateStatistics
{
    [JsonPropertyOrder(0)] public long SecondsPlayed;
    [JsonPropertyOrder(1)] public long CoinsFromSales;
    [JsonPropertyOrder(2)] public long Sales;
    [JsonPropertyOrder(3)] public long BestSale;
    [JsonPropertyOrder(4)] public long Upgrades;
}
