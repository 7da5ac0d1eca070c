/// <summary>
/// What one world's economy announces as it happens: every payout of the money rule and every load a
/// building takes in. The economy raises it and knows nothing of who hears it (the sound side rings the
/// till and the work-done chime).
/// </summary>
public sealed class Trade
{
    /// <summary>Raised with the coins of each payout, after the saved balances have taken them.</summary>
    public event Action<long>? Paid;

    /// <summary>Raised with the building and the amount of each load it takes in, after its product has it.</summary>
    public event Action<Building, int>? Loaded;

    /// <summary>The trade of <paramref name="world"/>, made the first time it is asked for.</summary>
    public static Trade Of(World world) => world.Services.GetOrAdd<Trade>();

    internal void RaisePaid(long coins) => Paid?.Invoke(coins);

    internal void RaiseLoaded(Building building, int product) => Loaded?.Invoke(building, product);
}
