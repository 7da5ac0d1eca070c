/// <summary>
/// Turns a delivered load into coins: the square of the count. The square and the new balances are
/// worked out in 64 bits and held at the largest 64-bit amount, so a big load or a long run of sales can
/// never wrap the saved balances into negative numbers.
/// </summary>
internal static class Payout
{
    public static long Coins(int product) => (long)product * product;

    /// <summary><paramref name="balance"/> + <paramref name="coins"/>, held at the ends of the 64-bit range instead of wrapping.</summary>
    public static long Add(long balance, long coins)
    {
        var sum = unchecked(balance + coins);
        // Wrapped only when both had the same sign and the sum has the other one.
        if (((balance ^ sum) & (coins ^ sum)) < 0) return balance < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    /// <summary>
    /// Pays a load into <paramref name="world"/>'s saved coins (and the unlock total when asked), then tells its
    /// <see cref="Trade"/>; returns the coins credited, which is what the sale floats: at the ceiling of the
    /// balance that is less than the load is worth.
    /// </summary>
    public static long Pay(World world, int product, bool countTowardsUnlock)
    {
        var coins = Coins(product);
        var game = SLS.Of(world).Data.Game;
        var before = game.Coins.Value;
        game.Coins.Value = Add(before, coins);
        if (countTowardsUnlock) game.TotalCoins.Value = Add(game.TotalCoins.Value, coins);
        var credited = game.Coins.Value - before;
        Trade.Of(world).RaisePaid(credited);
        return credited;
    }
}
