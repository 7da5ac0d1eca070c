namespace Coinworks.Simulator.Players;

/// <summary>
/// What the greedy player remembers of the buildings' screens: the price of each one's next level, or
/// that it is at its maximum. Buildings are known by their place in the scene, which names their level.
/// </summary>
internal sealed class PriceBook
{
    private readonly Dictionary<string, int?> prices = new(StringComparer.Ordinal);

    public bool Knows(string building) => prices.ContainsKey(building);

    /// <summary>Notes what a building's screen shows: its price, or none at the maximum.</summary>
    public void Note(string building, int? price) => prices[building] = price;

    public int? PriceOf(string building) => prices.GetValueOrDefault(building);

    /// <summary>The building of the same level as <paramref name="near"/> (or of any level) whose next level costs least.</summary>
    public string? Cheapest(IEnumerable<string> among)
    {
        string? best = null;
        var bestPrice = int.MaxValue;
        foreach (var b in among)
            if (prices.GetValueOrDefault(b) is { } p && p < bestPrice)
            {
                best = b;
                bestPrice = p;
            }
        return best;
    }

    /// <summary>The buildings noted that stand in the same level scene as <paramref name="building"/>.</summary>
    public IEnumerable<string> Neighbours(string building)
    {
        var level = Level(building);
        return prices.Keys.Where(k => Level(k) == level);
    }

    private static string Level(string path) => path.Split('/')[0];
}
