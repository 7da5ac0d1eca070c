using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Rendering;

public class RoundedRectOutlineTests
{
    private static float Area(List<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++) a += p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y;
        return a / 2;
    }

    [Theory]
    // rect 0..100 x 0..40, radius 10: the area loses (4 - pi) r^2 to the corners (less a little for the polygon).
    [InlineData(10f, 0f, 100f, 4000f - 0.8584f * 100f)]
    [InlineData(0f, 0f, 100f, 4000f)]
    [InlineData(10f, 0f, 50f, 2000f - 0.4292f * 100f)]   // the left half of a filled bar
    [InlineData(50f, 0f, 100f, 4000f - 0.8584f * 400f)]  // a radius past half the height becomes a capsule
    public void Outlines_cover_the_rounded_area_counter_clockwise(float radius, float minX, float maxX, float area)
    {
        var outline = new List<Vector2>();
        RoundedRectOutline.Build(new Rect(0, 0, 100, 40), radius, 16, minX, maxX, outline);
        Assert.Equal(area, Area(outline), area * 0.01f);
        Assert.All(outline, p => Assert.InRange(p.X, minX - 1e-3f, maxX + 1e-3f));
    }

    [Fact]
    public void Nothing_is_left_of_an_empty_fill_or_rectangle()
    {
        var outline = new List<Vector2> { Vector2.One };
        RoundedRectOutline.Build(new Rect(0, 0, 100, 40), 8, 4, 0, 0, outline);
        Assert.Empty(outline);
        RoundedRectOutline.Build(new Rect(0, 0, 0, 40), 8, 4, 0, 100, outline);
        Assert.Empty(outline);
    }
}
