/// <summary>
/// Checks the text Amounts makes of long values, in short form and in full digits, out to both ends
/// of the range.
/// </summary>
public class AmountsTests
{
    /// <summary>
    /// Extra digits are cut: 4,569,000,000 gives 4.56B, not 4.57B. Trailing zeros go too, so
    /// 1,500,000 gives 1.5M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1_600L, "1,600")]
    [InlineData(999_999L, "999,999")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(1_050_000L, "1.05M")]
    [InlineData(1_500_000L, "1.5M")]
    [InlineData(12_345_678L, "12.3M")]
    [InlineData(999_999_999L, "999M")]
    [InlineData(4_569_000_000L, "4.56B")]
    [InlineData(7_890_000_000_000L, "7.89T")]
    [InlineData(1_234_000_000_000_000L, "1.23e15")]
    [InlineData(long.MaxValue, "9.22e18")]
    [InlineData(-2_500_000L, "-2.5M")]
    [InlineData(long.MinValue, "-9.22e18")]
    public void Short_form_keeps_three_digits_without_rounding_up(long amount, string expected) =>
        Assert.Equal(expected, Amounts.Format(amount));

    [Theory]
    [InlineData(15_676_989L, "15,676,989")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void Full_digits_group_every_amount(long amount, string expected)
    {
        Assert.Equal(expected, Amounts.Format(amount, fullDigits: true));
        // MaxLength must cover long.MinValue: 19 digits, six commas and a sign make 26 characters.
        // Write returns the length used.
        Span<char> room = stackalloc char[Amounts.MaxLength];
        Assert.Equal(expected, new string(room[..Amounts.Write(amount, room, fullDigits: true)]));
    }
}
