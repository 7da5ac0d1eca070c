/*
 * Checks EasingsHelper.EaseValue at chosen points of several curves against numbers worked out
 * from each curve's formula.
 */
namespace Coinworks.Game.Tests.Util;

public class EasingsHelperTests
{
    /// <summary>
    /// For example, easeOutBounce at 0.2 is 7.5625 * 0.2 * 0.2 = 0.3025. The cast value 42 returns
    /// its input, as easeNone does.
    /// </summary>
    [Theory]
    [InlineData(EaseType.easeOutElastic, 0f, 0f)]
    [InlineData(EaseType.easeOutElastic, 1f, 1.000488f)]
    [InlineData(EaseType.easeOutBounce, 1f, 1f)]
    [InlineData(EaseType.easeOutBounce, 0.2f, 0.3025f)]
    [InlineData(EaseType.easeOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.easeInOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.easeInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.easeOutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.easeOutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.easeNone, 0.37f, 0.37f)]
    [InlineData((EaseType)42, 0.37f, 0.37f)]
    public void Curves_give_their_formula_values(EaseType ease, float x, float expected)
    {
        Assert.Equal(expected, EasingsHelper.EaseValue(x, ease), 5);
    }
}
