/// <summary>
/// A tuning value that grows with a building's level, in single precision. The buildings' own
/// level-scaled quantities are percentage growths of 10 % or 3 %; <see cref="Grow10"/> and
/// <see cref="Grow3"/> compute them through this same arithmetic.
/// </summary>
public struct GrowingValue
{
    [Authored] private float BaseValue;
    [Authored] private float Increment;
    [Authored] private IncrementType IncrementType;

    public GrowingValue(float baseValue, float increment, IncrementType incrementType)
    {
        BaseValue = baseValue;
        Increment = increment;
        IncrementType = incrementType;
    }

    /// <summary>The value at <paramref name="level"/>; level 1 gives the base value.</summary>
    public readonly float GetValue(int level)
    {
        float steps = level - 1;
        switch (IncrementType)
        {
            case IncrementType.Addictive:
                return BaseValue + Increment * steps;
            case IncrementType.Percent:
                // Divide first, then add: the factor must be the float 1 + increment / 100 exactly.
                var factor = 1f + Increment / 100f;
                return BaseValue * MathF.Pow(factor, steps);
            default:
                return BaseValue;
        }
    }

    public readonly int GetRoundedValue(int level) => Round(GetValue(level));

    /// <summary>The whole number of a grown value: nearest, halves to the even neighbour (2.5 → 2).</summary>
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary><paramref name="baseValue"/> grown by 10 % per level.</summary>
    public static float Grow10(float baseValue, int level) => new GrowingValue(baseValue, 10f, IncrementType.Percent).GetValue(level);

    /// <summary><paramref name="baseValue"/> grown by 3 % per level.</summary>
    public static float Grow3(float baseValue, int level) => new GrowingValue(baseValue, 3f, IncrementType.Percent).GetValue(level);
}
