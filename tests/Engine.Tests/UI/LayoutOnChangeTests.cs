using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

/// <summary>
/// The frame's layout lays out again only what changed; whatever it passes by must already stand where
/// a layout of everything would put it. Each case changes the tree the ways the game does (values,
/// direct moves, switching on and off, new parents, new nodes, rectangles taken away, the screen) and
/// then checks that laying out everything from scratch moves nothing and takes over no move.
/// </summary>
public class LayoutOnChangeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void What_the_layout_passes_by_stands_where_a_whole_layout_puts_it(int seed)
    {
        var ui = new UiKit(540, 960);
        var random = new Random(seed);
        var nodes = new List<Node> { ui.Canvas.Node };
        for (var i = 0; i < 24; i++) nodes.Add(NewNode(random, nodes));
        ui.Step();

        for (var round = 0; round < 300; round++)
        {
            for (var change = random.Next(1, 4); change > 0; change--) Change(ui, random, nodes);
            ui.Step();

            var laidOut = Poses(nodes);
            ui.Canvas.Node.LayoutStale();
            ui.World.Ui.UpdateLayout();
            Assert.Equal(laidOut, Poses(nodes));
        }
    }

    private static Node NewNode(Random random, List<Node> nodes)
    {
        var parent = nodes[random.Next(nodes.Count)];
        var node = parent.AddChild("n" + nodes.Count);
        // Now and then a plain node between rectangles, whose children are laid out as roots.
        if (random.Next(6) == 0) return node;
        var rect = node.AddComponent<UIRect>();
        Randomise(rect, random);
        return node;
    }

    private static void Randomise(UIRect rect, Random random)
    {
        var low = new Vector2(Pick(random, 0f, 0f, 0.5f), Pick(random, 0f, 0.25f, 0.5f));
        rect.AnchorMin = low;
        rect.AnchorMax = random.Next(2) == 0 ? low : Vector2.One;
        rect.Pivot = new Vector2(Pick(random, 0f, 0.5f, 1f), Pick(random, 0f, 0.5f, 1f));
        rect.AnchoredPosition = new Vector2(random.Next(-50, 50), random.Next(-50, 50));
        rect.SizeDelta = new Vector2(random.Next(-40, 200), random.Next(-40, 200));
    }

    private static float Pick(Random random, params float[] values) => values[random.Next(values.Length)];

    private static void Change(UiKit ui, Random random, List<Node> nodes)
    {
        var node = nodes[random.Next(1, nodes.Count)];
        var rect = node.GetComponent<UIRect>();
        switch (random.Next(9))
        {
            case 0 when rect != null:
                rect.SizeDelta = new Vector2(random.Next(-40, 200), random.Next(-40, 200));
                break;
            case 1 when rect != null:
                Randomise(rect, random);
                break;
            case 2:
                // Moved by someone else: the next layout takes it over.
                node.LocalPosition += new Vector3(random.Next(-20, 20), random.Next(-20, 20), 0f);
                break;
            case 3:
                node.SetActive(!node.ActiveSelf);
                break;
            case 4:
                var parent = nodes[random.Next(nodes.Count)];
                if (parent != node && !IsBelow(parent, node)) node.SetParent(parent, random.Next(2) == 0);
                break;
            case 5:
                nodes.Add(NewNode(random, nodes));
                break;
            case 6 when rect != null:
                Component.Destroy(rect);
                break;
            case 7 when rect == null:
                Randomise(node.AddComponent<UIRect>(), random);
                break;
            case 8:
                ui.Screen(random.Next(300, 1200), random.Next(500, 2000));
                break;
        }
    }

    private static bool IsBelow(Node node, Node above)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n == above) return true;
        return false;
    }

    private static List<(string, Vector3, Vector2?)> Poses(List<Node> nodes) =>
        [.. nodes.Select(n => (n.Name, n.LocalPosition, n.GetComponent<UIRect>()?.AnchoredPosition))];
}
