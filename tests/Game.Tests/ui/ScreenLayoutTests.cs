/*
 * Measures the shipped layouts of the management screen and the building panels and fails when
 * pieces overlap, leave the screen or hold text wider than its box. On and Apart work in screen
 * pixels through ScreenRect, while the floating-message test works in the coordinates of each
 * building's canvas. The management tests open the screen as the game does and then walk its nodes
 * by name, so a renamed node breaks them.
 */
using System.Numerics;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.UI;

/// <summary>The shipped layouts keep their pieces apart: nothing overlaps, no number runs into its icon, no message rises over a bar.</summary>
public class ScreenLayoutTests
{
    private static Rect On(World world, Node node) => ScreenRect(world, node.GetComponent<UIRect>()!);

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at X 10
    /// and one starting at 10 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static void Apart(World world, IEnumerable<Node> nodes)
    {
        // Nodes switched off are left out, since they may share a place with the one shown
        // instead. The loops below compare each pair once.
        var shown = nodes.Where(n => n.ActiveSelf).Select(n => (n.Name, Rect: On(world, n))).ToArray();
        for (var i = 0; i < shown.Length; i++)
            for (var j = i + 1; j < shown.Length; j++)
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"{shown[i].Name} overlaps {shown[j].Name}");
    }

    /// <summary>The text's lines are no wider than its rectangle, so aligned text stays inside it.</summary>
    private static void Fits(Node node)
    {
        // Compares widths in the text's own units, with half a unit allowed for rounding.
        var text = node.GetComponent<Text>()!;
        Assert.True(text.Layout.Size.X <= text.Rect.Size.X + 0.5f, $"'{text.Layout.PlainText}' is wider than {node.Path}");
    }

    /// <summary>
    /// Only the building under test gets the given level; the other two stay at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(1, 1)]
    [InlineData(2, 25)]
    public void The_management_screen_keeps_its_lines_and_buttons_apart(int index, int level)
    {
        var levels = new[] { 1, 1, 1 };
        levels[index] = level;
        using var v = new LevelVisit(_ => Upgradable(levels, 123_456));
        Open(v, index);
        var sheet = Manage.Node.Find("Sheet")!;
        var screen = new Rect(0, 0, v.World.Screen.Width, v.World.Screen.Height);

        Apart(v.World, sheet.Children);
        foreach (var child in sheet.Children.Where(c => c.ActiveSelf))
        {
            var r = On(v.World, child);
            Assert.True(r.X >= screen.X && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{child.Name} leaves the screen");
        }
        foreach (var card in new[] { "Param1", "Param2", "Param3" }.Select(n => sheet.Find(n)!))
        {
            Apart(v.World, card.Children);
            Fits(card.Find("Name")!);
            Fits(card.Find("Value")!);
        }
        Fits(sheet.Find("Caption")!);
        var upgrade = sheet.Find("Upgrade")!;
        Apart(v.World, upgrade.Children);
        Apart(v.World, upgrade.Find("Price")!.Children);                // the price ends before its coin
        Fits(upgrade.Find("Price/Cost")!);
    }

    [Fact]
    public void Every_building_name_fits_the_caption()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0));
        Open(v, 0);
        var caption = Manage.Node.Find("Sheet/Caption")!.GetComponent<Text>()!;
        // Goes through the buildings of all states, not just the loaded one, by writing each name
        // into the one open caption. Names are put in capitals first, because that is the form
        // measured here.
        foreach (var row in GameC.Instance!.GameSettings.StateSettings.SelectMany(s => s.BuildingSettings))
        {
            caption.Content = row.Name.ToUpperInvariant();
            Fits(caption.Node);
        }
    }

    [Fact]
    public void Floating_messages_rise_clear_of_the_bars_and_buttons_over_every_building()
    {
        using var v = new LevelVisit(_ => Upgradable([1, 1, 1], 0));
        foreach (var building in v.Buildings)
        {
            var canvas = building.BuildingProgressForm!.Node.Parent!;
            // Everything below is measured in the canvas's own space, so the camera and the place
            // of the building do not affect the result.
            var local = canvas.WorldToLocal;
            Rect Local(Node n)
            {
                v.World.Ui.UpdateLayout();
                Span<Vector3> c = stackalloc Vector3[4];
                n.GetComponent<UIRect>()!.GetWorldCorners(c);
                // Corners 0 and 2 are opposite, lower left and upper right, and so are enough to
                // give the position and size.
                var a = Vector3.Transform(c[0], local);
                var b = Vector3.Transform(c[2], local);
                return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
            }
            var fixedParts = new[] { building.BuildingProgressForm.Node, building.BuildingLevelForm!.Node, canvas.Find("Progress/Product")! }
                .Select(Local).ToArray();
            foreach (var form in new[] { building.FloatingInfoForm!, building.FloatingWarningForm! })
            {
                var start = Local(form.Node);
                // Field only returns reference types, so the vector and the number come boxed and
                // are unpacked by the pattern; a value that is not a Vector3 means no growth.
                var scale = Field<object>(form, "Scale") is Vector3 s ? s : Vector3.One;
                // The panel rises (or sinks) by its authored rise (else the form's height) and grows about its centre to its end scale.
                var rise = Field<object>(form, "Rise") is float r && r != 0 ? r : start.Height;
                // Growth about the centre moves the lower left corner out by half of the added
                // size: a width of 100 at scale 1.2 becomes 120 and starts 10 further left. The
                // rise is added to Y only.
                var end = new Rect(start.X - start.Width * (scale.X - 1) / 2, start.Y + rise - start.Height * (scale.Y - 1) / 2,
                    start.Width * scale.X, start.Height * scale.Y);
                foreach (var part in fixedParts)
                {
                    Assert.False(Overlap(start, part), $"{building}: {form.Node.Name} starts over the panels");
                    Assert.False(Overlap(end, part), $"{building}: {form.Node.Name} ends over the panels");
                }
            }
        }
    }
}
