/*
 * Builds a ProgressBar with a fill image and a text, then calls SetProgress with a fraction and a
 * whole and reads the fill, the text and the node's active flag. The bar's private fields are set
 * before Init. The tests cover hiding at zero, the values offered to the format string, and a
 * format that cannot be filled.
 */
using Coinworks.Game.Tests.Economy;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

public class ProgressBarTests
{
    private static (ProgressBar, Image, Text) Bar(GameWorld w, bool hideEmpty, string? format = null)
    {
        var bar = w.Add<ProgressBar>("Bar");
        var fill = bar.Node.AddChild("Fill").AddComponent<Image>();
        var text = bar.Node.AddChild("Text").AddComponent<Text>();
        bar.Set("hideEmpty", hideEmpty).Set("bar", fill).Set("text", text);
        // Without a format the bar keeps its default, which writes the fraction with two decimals,
        // padded to twelve characters.
        if (format != null) bar.Set("format", format);
        bar.Init();
        return (bar, fill, text);
    }

    [Theory]
    [InlineData(true, 0f, false)]
    [InlineData(true, 0.01f, true)]
    [InlineData(false, 0f, true)]
    public void Only_a_bar_that_hides_when_empty_hides_at_zero(bool hideEmpty, float progress, bool shown)
    {
        using var w = new GameWorld();
        var (bar, fill, _) = Bar(w, hideEmpty);
        // Fills the bar halfway first, so that the hiding, the reappearance or the empty fill must
        // come from the second call.
        bar.SetProgress(0.5f, 10);
        bar.SetProgress(progress, 10);
        Assert.Equal((shown, progress), (bar.Node.ActiveSelf, fill.FillAmount));
    }

    [Theory]
    [InlineData(null, "        0.25")]
    [InlineData("{1:F0}/{2:F0}", "250/1000")]
    [InlineData("{3:F0} left", "750 left")]
    public void The_read_out_fills_the_format_with_fraction_done_whole_and_rest(string? format, string expected)
    {
        using var w = new GameWorld();
        var (bar, _, text) = Bar(w, false, format);
        // For 0.25 of 1000 the format gets {0} = 0.25, {1} = 250 done, {2} = 1000 whole and {3} =
        // 750 left.
        bar.SetProgress(0.25f, 1000);
        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void A_format_that_does_not_fit_is_said_once_and_the_bar_goes_on_with_the_fraction()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        // Only places 0 to 3 are filled, so {4} makes the formatting fail. Both updates meet the
        // bad format, yet one error is logged and the second still reaches fill and text.
        var (bar, fill, text) = Bar(w, false, "{1:F0}/{4}");
        bar.SetProgress(0.25f, 1000);
        bar.SetProgress(0.5f, 1000);
        Assert.Equal((0.5f, "        0.50"), (fill.FillAmount, text.Content));
        Assert.Single(log.Errors);
    }
}
