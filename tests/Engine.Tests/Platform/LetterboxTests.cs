/*
 * Checks that Letterbox.Fit centres the largest view of a given aspect in a window, and that
 * ToView turns window points, measured from the top left, into view pixels.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

public class LetterboxTests
{
    private const float Portrait = 9f / 16f;

    /// <summary>
    /// For 1920 by 1080 the width is 1080 * 9 / 16 = 607.5, taken as 608, so x is (1920 - 608) / 2
    /// = 656. An empty window still gets a view of 1 by 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exact fit
    [InlineData(1000, 960, 230, 0, 540, 960)]   // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // too tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape monitor
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised window
    public void Fits_the_largest_centred_portrait_view(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h, Portrait));
    }

    [Fact]
    public void Window_points_map_to_view_pixels_from_the_lower_left_and_the_bars_lie_outside()
    {
        var box = Letterbox.Fit(1000, 960, Portrait);
        Assert.Equal(new Vector2(0, 0), box.ToView(new Vector2(230, 960)));
        Assert.Equal(new Vector2(540, 960), box.ToView(new Vector2(770, 0)));
        // Points in the bars are not clamped: 200 - 230 gives -30.
        Assert.Equal(new Vector2(-30, 480), box.ToView(new Vector2(200, 480)));
        Assert.False(box.ViewContains(box.ToView(new Vector2(200, 480))));
        Assert.True(box.ViewContains(box.ToView(new Vector2(230, 959))));
        // The right edge is exclusive: a view 540 wide ends before x = 540.
        Assert.False(box.ViewContains(new Vector2(540, 10)));
    }
}
