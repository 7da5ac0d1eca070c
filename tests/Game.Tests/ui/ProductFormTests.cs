/*
 * Compares the stock read-out of the buildings with the text expected for their product and
 * capacity. One test sets Product on the buildings and so also covers the limit at the capacity;
 * the other calls UpdateView directly, so it can try numbers no building holds. Both read the
 * label straight after the call, without stepping a frame.
 */
using System.Globalization;
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.UI;

/// <summary>The stored-product read-out of every building on the real level follows its product.</summary>
public class ProductFormTests
{
    [Fact]
    public void Each_building_shows_its_product_against_its_capacity_as_it_changes()
    {
        using var v = new LevelVisit();
        var shown = v.Buildings.Where(b => b.ProductForm != null).ToArray();
        Assert.NotEmpty(shown);
        foreach (var building in shown)
        {
            var text = Assert.Single(building.ProductForm!.Node.GetComponentsInChildren<Text>(includeInactive: true));
            var max = GrowingValue.Round(building.GetMaxProductValue(building.Level));
            // Up from empty, past the capacity (held at it), and back to a shorter number.
            var few = Math.Min(7, max);
            // With a capacity of 50 the texts are 0/50, 7/50, 50/50 (from 55) and 1/50. With a
            // capacity of 0 the Math.Min calls make each expected stock 0.
            foreach (var (product, expected) in new[] { (0, 0), (few, few), (max + 5, max), (1, Math.Min(1, max)) })
            {
                building.Product = product;
                var written = string.Create(CultureInfo.InvariantCulture, $"{expected:N0}/{max:N0}");
                Assert.Equal(written, text.Content);
                // Content is the string that was set and PlainText is what the layout holds, so a
                // layout left over from the longer number before would fail here.
                Assert.Equal(written, text.Layout.PlainText);
            }
        }
    }

    [Fact]
    public void Large_stocks_are_grouped_as_the_building_screen_writes_them()
    {
        using var v = new LevelVisit();
        var building = v.Buildings.First(b => b.ProductForm != null && b.MaxProductValue > 0);
        var text = building.ProductForm!.Node.GetComponentInChildren<Text>(includeInactive: true)!;
        building.ProductForm.UpdateView(1533, 15329);
        Assert.Equal("1,533/15,329", text.Content);
        building.ProductForm.UpdateView(int.MaxValue, int.MaxValue);
        Assert.Equal("2,147,483,647/2,147,483,647", text.Content);
        building.ProductForm.UpdateView(0, 999);
        Assert.Equal("0/999", text.Content);
    }
}
