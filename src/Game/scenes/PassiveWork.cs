/// <summary>The coins a fully automatic chain earns while the player is away.</summary>
public static class PassiveWork
{
    /// <summary>Time away counts up to half an hour.</summary>
    public const float MaxSeconds = 1800f;

    /// <summary>A quarter of what the chain would make in <paramref name="seconds"/>, halves to even.</summary>
    public static int Coins(float rate, float seconds) => (int)MathF.Round(rate * seconds * 0.25f, MidpointRounding.ToEven);
}
