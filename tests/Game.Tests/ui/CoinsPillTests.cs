/*
 * Sets the saved coins in the real main scene and reads the counter back without stepping a frame,
 * so number, font and pill width must all adjust inside the change itself. One test compares
 * screen rectangles, so that the number lies between icon and pill end for amounts from one digit
 * up to long.MaxValue. The other pins the smallest and widest pill and the font sizes that go with
 * them.
 */
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.UI;

/// <summary>The coin counter's pill on the real main scene grows with the number and keeps it clear of the icon.</summary>
public class CoinsPillTests
{
    /// <summary>
    /// The short form cuts and does not round: 2,147,483,647 becomes 2.14B, where rounding would
    /// give 2.15B.
    /// </summary>
    [Theory]
    [InlineData(7, false, "7")]
    [InlineData(1234, false, "1,234")]
    [InlineData(123456, false, "123,456")]
    [InlineData(2147483647, false, "2.14B")]
    [InlineData(long.MaxValue, false, "9.22e18")]
    [InlineData(2147483647, true, "2,147,483,647")]
    [InlineData(123456789012L, true, "123,456,789,012")]
    [InlineData(long.MaxValue, true, "9.22e18")]                     // too many digits to read in the widest pill: short
    public void The_number_fits_between_the_icon_and_the_pills_end(long coins, bool fullDigits, string shown)
    {
        using var v = new LevelVisit();
        SLS.Data.Settings.FullDigits.Value = fullDigits;
        var main = MenuUI.Instance!.Node.Scene!;
        var (pill, icon, count) = (main.Find("MenuUI/Coins")!, main.Find("MenuUI/Coins/Icon")!, main.Find("MenuUI/Coins/Count")!);
        var progress = main.Find("MenuUI/Level/Progress")!;
        var text = count.GetComponent<Text>()!;

        SLS.Data.Game.Coins.Value = coins;

        var (pillRect, iconRect, countRect) = (Screens.ScreenRect(v.World, pill), Screens.ScreenRect(v.World, icon), Screens.ScreenRect(v.World, count));
        // The measured width is in the text's own units and is scaled by the ratio of the box on
        // screen to its own size, so that it can be compared with screen rectangles.
        var width = v.World.Ui.TextMeasurer.MeasureWidth(text.Content, text.FontSize, text.Bold) * countRect.Width / count.GetComponent<UIRect>()!.Size.X;
        // The number is centred in its box, so half its width lies on either side of the middle.
        var textLeft = countRect.Center.X - width / 2;
        Assert.True(textLeft >= iconRect.XMax, $"{coins}: text from {textLeft}, icon to {iconRect.XMax}");
        Assert.True(textLeft + width <= pillRect.XMax, $"{coins}: text to {textLeft + width}, pill to {pillRect.XMax}");
        Assert.True(pillRect.XMax < Screens.ScreenRect(v.World, progress).X, "the pill stays clear of the goal's panel");
        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void One_digit_keeps_the_smallest_pill_and_ten_full_digits_the_widest_with_a_smaller_number()
    {
        using var v = new LevelVisit();
        var main = MenuUI.Instance!.Node.Scene!;
        var pill = main.Find("MenuUI/Coins")!.GetComponent<UIRect>()!;
        var text = main.Find("MenuUI/Coins/Count")!.GetComponent<Text>()!;

        SLS.Data.Game.Coins.Value = 7;
        var (small, smallFont) = (pill.Size.X, text.FontSize);
        SLS.Data.Game.Coins.Value = 1234;
        var middle = pill.Size.X;
        SLS.Data.Game.Coins.Value = 1234567890;
        var shortWidth = pill.Size.X;
        SLS.Data.Settings.FullDigits.Value = true;                       // the switch reaches the counter at once
        var (wide, wideFont) = (pill.Size.X, text.FontSize);
        SLS.Data.Settings.FullDigits.Value = false;
        SLS.Data.Game.Coins.Value = 3;

        Assert.Equal((220f, 60f), (small, smallFont));
        // InRange includes its ends, so one unit is added and taken off to demand a width truly
        // between 220 and 384.
        Assert.InRange(middle, small + 1, wide - 1);
        Assert.InRange(shortWidth, small + 1, wide - 1);                  // "1.23B" is short
        Assert.Equal(384f, wide);
        Assert.True(wideFont < 60f);
        // Going back to one digit must restore both width and font, so the fitting may not build
        // on its previous result.
        Assert.Equal((220f, 60f), (pill.Size.X, text.FontSize));
    }
}
