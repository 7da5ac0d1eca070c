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
            foreach (var (product, expected) in new[] { (0, 0), (few, few), (max + 5, max), (1, Math.Min(1, max)) })
            {
                building.Product = product;
                Assert.Equal($"{expected}/{max}", text.Content);
                Assert.Equal($"{expected}/{max}", text.Layout.PlainText);
            }
        }
    }
}
