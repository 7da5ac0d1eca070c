/// <summary>Easing curves over the unit interval, in single precision.</summary>
public static class EasingsHelper
{
    private const float Pi = 3.1415927f;

    /// <summary>The curve named by <paramref name="ease"/>; x itself for <see cref="EaseType.easeNone"/> and unknown values.</summary>
    public static float EaseValue(float x, EaseType ease) => ease switch
    {
        EaseType.easeInOutSine => easeInOutSine(x),
        EaseType.easeInCubic => easeInCubic(x),
        EaseType.easeOutCubic => easeOutCubic(x),
        EaseType.easeOutQuint => easeOutQuint(x),
        EaseType.easeOutBounce => easeOutBounce(x),
        EaseType.easeOutElastic => easeOutElastic(x),
        _ => x,
    };

    private static float easeInOutSine(float x) => -(MathF.Cos(Pi * x) - 1) / 2;

    public static float easeInCubic(float x) => x * x * x;

    public static float easeOutCubic(float x) => 1 - MathF.Pow(1 - x, 3);

    public static float easeOutQuint(float x) => 1 - MathF.Pow(1 - x, 5);

    /// <summary>No special cases at the ends: the value at 1 is a hair above 1.</summary>
    public static float easeOutElastic(float x)
    {
        const float c4 = 2 * Pi / 3;
        return float.Exp2(-10 * x) * MathF.Sin((x * 10 - 0.75f) * c4) + 1;
    }

    public static float easeOutBounce(float x)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (x < 1 / d) return n * x * x;
        if (x < 2 / d)
        {
            x -= 1.5f / d;
            return n * x * x + 0.75f;
        }
        if (x < 2.5f / d)
        {
            x -= 2.25f / d;
            return n * x * x + 0.9375f;
        }
        x -= 2.625f / d;
        return n * x * x + 0.984375f;
    }
}
