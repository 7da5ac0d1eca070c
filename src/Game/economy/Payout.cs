/// <summary>
/// Turns a delivered load into coins: the square of the count. The square and the new balances are
/// worked out in 64 bits and held at the largest int, so a big load or a long run of sales can never
/// wrap the saved balances into negative numbers.
/// </summary>
internal static class Payout
{
    public static long Coins(int product) => (long)product * product;

    /// <summary><paramref name="balance"/> + <paramref name="coins"/>, kept within the int range.</summary>
    public static int Add(int balance, long coins) => (int)Math.Clamp(balance + coins, int.MinValue, int.MaxValue);

    /// <summary>Pays a load into <paramref name="world"/>'s saved coins (and the unlock total when asked), then tells its <see cref="Sales"/>; returns the coins paid.</summary>
    public static long Pay(World world, int product, bool countTowardsUnlock)
    {
        var coins = Coins(product);
        var game = SLS.Of(world).Data.Game;
        game.Coins.Value = Add(game.Coins.Value, coins);
        if (countTowardsUnlock) game.TotalCoins.Value = Add(game.TotalCoins.Value, coins);
        Sales.Of(world).RaisePaid(coins);
        return coins;
    }
}
