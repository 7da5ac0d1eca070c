/*
 * Checks how GrowingValue turns a base, an increment and a level into a value, and how that value
 * becomes a whole number. The theories cover the unrounded growth of each increment type and the
 * rounding rule on its own; the last test joins the two and pins the single-precision factors
 * behind Grow10 and Grow3.
 */
namespace Coinworks.Game.Tests.Economy;

public class GrowingValueTests
{
    /// <summary>
    /// Level 1 gives the base itself, so growth counts level - 1 steps: 100 at 10 percent is 100 ×
    /// 1.1² = 121 at level 3, and level 0 steps backwards, 110 / 1.1 = 100 or 5 - 2 = 3. The
    /// Progressive rows and the undefined type 9 return the base unchanged.
    /// </summary>
    [Theory]
    [InlineData(IncrementType.Percent, 100f, 10f, 1, 100f)]
    [InlineData(IncrementType.Percent, 100f, 10f, 2, 110f)]
    [InlineData(IncrementType.Percent, 100f, 10f, 3, 121f)]
    [InlineData(IncrementType.Addictive, 5f, 2.5f, 1, 5f)]
    [InlineData(IncrementType.Addictive, 5f, 2.5f, 2, 7.5f)]
    [InlineData(IncrementType.Progressive, 7f, 10f, 1, 7f)]
    [InlineData(IncrementType.Progressive, 7f, 10f, 50, 7f)]
    [InlineData((IncrementType)9, 7f, 10f, 3, 7f)]
    [InlineData(IncrementType.Percent, 110f, 10f, 0, 100f)]
    [InlineData(IncrementType.Addictive, 5f, 2f, 0, 3f)]
    public void Values_grow_by_their_increment_type(IncrementType type, float baseValue, float increment, int level, float expected)
    {
        Assert.Equal(expected, new GrowingValue(baseValue, increment, type).GetValue(level), 3);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(7.5f, 8)]
    [InlineData(12.1f, 12)]
    [InlineData(2.51f, 3)]
    public void Whole_numbers_round_halves_to_even(float value, int expected) => Assert.Equal(expected, GrowingValue.Round(value));

    [Fact]
    public void Rounded_values_and_the_level_factors_are_single_precision()
    {
        Assert.Equal(121, new GrowingValue(100, 10, IncrementType.Percent).GetRoundedValue(3));
        // 5 + 2.5 is 7.5, which goes up to the even 8, while the 2.5 below goes down to the even
        // 2.
        Assert.Equal(8, new GrowingValue(5, 2.5f, IncrementType.Addictive).GetRoundedValue(2));
        Assert.Equal(2, new GrowingValue(2.5f, 1, IncrementType.Addictive).GetRoundedValue(1));

        // The building factors are the floats 1.1 and 1.03 to the bit.
        Assert.Equal(BitConverter.Int32BitsToSingle(0x3F8CCCCD), GrowingValue.Grow10(1, 2));
        Assert.Equal(BitConverter.Int32BitsToSingle(0x3F83D70A), GrowingValue.Grow3(1, 2));
        var factor = BitConverter.Int32BitsToSingle(0x3F8CCCCD);
        // No tolerance here: the power and the product must both be taken in float, or the last
        // bit could differ.
        Assert.Equal(10f * MathF.Pow(factor, 2), GrowingValue.Grow10(10, 3));
        Assert.Equal(12.1f, GrowingValue.Grow10(10, 3), 4);
    }
}
