using System.Text.Json.Serialization;

/// <summary>
/// What the player has done, counted from the first run that had statistics: time played and away,
/// coins by where they came from, sales and upgrades; the same per state where it fits. Counts of
/// coins are 64-bit and held at their largest, like the balances.
/// </summary>
public sealed class StatisticsData
{
    [JsonPropertyOrder(0)] public long SecondsPlayed;
    /// <summary>The time away that was paid for by collected offline coins (each absence up to its cap).</summary>
    [JsonPropertyOrder(1)] public long SecondsAwayPaid;
    [JsonPropertyOrder(2)] public long CoinsFromSales;
    [JsonPropertyOrder(3)] public long CoinsFromAway;
    [JsonPropertyOrder(4)] public long CoinsFromGifts;
    [JsonPropertyOrder(5)] public long Sales;
    [JsonPropertyOrder(6)] public long BestSale;
    [JsonPropertyOrder(7)] public long Upgrades;
    [JsonPropertyOrder(8)] public StateStatistics[] States = FreshStates();

    internal static StateStatistics[] FreshStates()
    {
        var states = new StateStatistics[GameSettings.StatesCount];
        for (var i = 0; i < states.Length; i++) states[i] = new StateStatistics();
        return states;
    }
}
