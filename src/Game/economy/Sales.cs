/// <summary>
/// The coins one world's economy pays out, as they are paid: the money rule raises it and knows nothing
/// of who hears it (the sound side rings the till).
/// </summary>
public sealed class Sales
{
    /// <summary>Raised with the coins of each payout, after the saved balances have taken them.</summary>
    public event Action<long>? Paid;

    /// <summary>The sales of <paramref name="world"/>, made the first time they are asked for.</summary>
    public static Sales Of(World world) => world.Services.GetOrAdd<Sales>();

    internal void RaisePaid(long coins) => Paid?.Invoke(coins);
}
