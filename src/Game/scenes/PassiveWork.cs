/// <summary>The coins a fully automatic chain earns while the player is away.</summary>
public static class PassiveWork
{
    /// <summary>Time away counts up to half an hour.</summary>
    public const float MaxSeconds = 1800f;

    /// <summary>A quarter of what the chain would make in <paramref name="seconds"/>, halves to even, held
    /// within 0 and the largest 64-bit amount like a sale, so a huge rate never wraps or takes coins.</summary>
    public static long Coins(float rate, float seconds)
    {
        var coins = MathF.Round(rate * seconds * 0.25f, MidpointRounding.ToEven);
        if (float.IsNaN(coins) || coins <= 0) return 0;
        return coins >= long.MaxValue ? long.MaxValue : (long)coins;
    }
}
