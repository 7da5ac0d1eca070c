/// <summary>
/// What a press of Upgrade buys with the chosen amount: one level, ten (or what is left below the maximum),
/// or as many as the coins pay for; and their price together, level by level as each is priced.
/// </summary>
public readonly record struct UpgradePlan(int Levels, long Price)
{
    /// <summary>The amount that buys as many levels as the coins allow.</summary>
    public const int AsManyAsAffordable = 0;

    /// <summary>
    /// The plan for <paramref name="wanted"/> levels (or <see cref="AsManyAsAffordable"/>) of
    /// <paramref name="building"/> from <paramref name="level"/>, below <paramref name="maxLevel"/>. As many
    /// as affordable is never less than one level, so a player short of coins sees the next level's price.
    /// </summary>
    public static UpgradePlan For(Building building, int level, int maxLevel, int wanted, long coins)
    {
        var room = Math.Max(0, maxLevel - level);
        var most = wanted == AsManyAsAffordable ? room : Math.Min(wanted, room);
        var levels = 0;
        var price = 0L;
        while (levels < most)
        {
            var next = GrowingValue.Round(building.GetUpgradeCost(level + levels));
            if (wanted == AsManyAsAffordable && levels > 0 && price + next > coins) break;
            price += Math.Max(0, next);
            levels++;
        }
        return new UpgradePlan(levels, price);
    }
}
