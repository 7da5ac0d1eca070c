/*
 * Checks the list of canvases and items that BuildDrawList produces for drawing. Each test sets up
 * its own UiKit world, places controls in it, asks the world's Ui for one list and compares order,
 * colour and geometry with expected values. Items of all canvases lie in one flat sequence, later
 * ones drawn over earlier ones, and ItemsOf picks out those of a single canvas.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Canvases_come_world_first_then_overlays_by_sort_order_and_trees_parents_first()
    {
        var ui = new UiKit();
        var top = ui.Test.Add<Canvas>("top");
        // Order 2 moves this canvas behind the default one in the list, although its image is
        // created first.
        top.SortOrder = 2;
        ui.Control<Image>("onTop", 0, 0, 10, 10, top.Node);
        var panel = ui.Control<Image>("panel", 0, 0, 10, 10);
        ui.Control<Image>("panelChild", 0, 0, 10, 10, panel.Node);
        ui.Control<Image>("after", 0, 0, 10, 10);
        ui.Control<Image>("hidden", 0, 0, 10, 10).Node.SetActive(false);
        var world = ui.Test.Node("sign").AddComponent<Canvas>();
        world.RenderMode = RenderMode.World;
        ui.Control<Image>("sign", 0, 0, 10, 10, world.Node);

        var list = ui.World.Ui.BuildDrawList();

        Assert.Equal([false, true, true], list.Canvases.ToArray().Select(c => c.IsOverlay));
        Assert.Equal(["sign", "panel", "panelChild", "after", "onTop"], list.Items.ToArray().Select(i => i.Source.Name));
        // Panel, panelChild and after; the inactive image gives no item at all.
        Assert.Equal(3, list.ItemsOf(list.Canvases[1]).Length);
    }

    [Fact]
    public void Group_alphas_multiply_and_a_filled_image_shows_only_its_part()
    {
        var ui = new UiKit();
        var outer = ui.Rect("outer", 0, 0, 1000, 1000);
        outer.Node.AddComponent<OpacityGroup>().Alpha = 0.5f;
        var inner = ui.Rect("inner", 0, 0, 1000, 1000, outer.Node);
        inner.Node.AddComponent<OpacityGroup>().Alpha = 0.5f;
        var bar = ui.Control<Image>("bar", 100, 100, 200, 20, inner.Node);
        bar.Color = new Color(0, 0, 1, 0.8f);
        bar.Filled = true;
        // Out-of-range amounts are clamped on assignment, so 1.5 reads back as 1.
        bar.FillAmount = 1.5f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = 0.25f;
        var fromRight = ui.Control<Image>("fromRight", 100, 200, 200, 20, inner.Node);
        fromRight.Filled = true;
        fromRight.FillOrigin = FillOrigin.Right;
        fromRight.FillAmount = 0.25f;
        var empty = ui.Control<Image>("empty", 100, 300, 200, 20, inner.Node);
        empty.Filled = true;
        empty.FillAmount = 0;

        var items = ui.World.Ui.BuildDrawList().Items.ToArray();

        // Two items for three images, because a fill of 0 leaves nothing to draw.
        Assert.Equal(2, items.Length);
        // The image's own alpha times both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(new Color(0, 0, 1, 0.2f), items[0].Color);
        Assert.Equal((new Vector3(100, 100, 0), new Vector3(150, 120, 0)), (items[0].BottomLeft, items[0].TopRight));
        Assert.Equal((new Vector2(0, 0), new Vector2(0.25f, 1)), (items[0].UvMin, items[0].UvMax));
        // A quarter of 200 is 50, kept at the right edge: x runs from 250 to 300, and U from 0.75
        // to 1.
        Assert.Equal((new Vector3(250, 200, 0), new Vector3(300, 220, 0)), (items[1].BottomLeft, items[1].TopRight));
        Assert.Equal((new Vector2(0.75f, 0), new Vector2(1, 1)), (items[1].UvMin, items[1].UvMax));
    }
}
