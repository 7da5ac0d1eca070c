namespace Coinworks.Simulator.Players;

/// <summary>
/// What the greedy player remembers of the buildings' screens: the price of each one's next level (none
/// at its maximum) and the name its screen shows. Buildings are known by their place in the scene, which
/// also names their level; the name tells which building a screen belongs to when the tutorial opened it.
/// </summary>
internal sealed class PriceBook
{
    private readonly Dictionary<string, long?> prices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);

    public bool Knows(string building) => prices.ContainsKey(building);

    /// <summary>Notes what a building's screen shows: its name, and its price or none at the maximum.</summary>
    public void Note(string building, string caption, long? price)
    {
        names[building] = caption;
        prices[building] = price;
    }

    public long? PriceOf(string building) => prices.GetValueOrDefault(building);

    /// <summary>The building a screen with this name belongs to, once the player has seen it.</summary>
    public string? Named(string caption) => names.FirstOrDefault(n => n.Value == caption).Key;

    public bool HasName(string building) => names.ContainsKey(building);

    /// <summary>The building among <paramref name="among"/> whose next level costs least, of those with a known price.</summary>
    public string? Cheapest(IEnumerable<string> among)
    {
        string? best = null;
        var bestPrice = long.MaxValue;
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

    /// <summary>The buildings noted in the level scene named <paramref name="level"/>.</summary>
    public IEnumerable<string> InLevel(string level) => prices.Keys.Where(k => Level(k) == level);

    /// <summary>The level scene a building stands in: the first part of its path.</summary>
    public static string Level(string path) => path.Split('/')[0];
}
