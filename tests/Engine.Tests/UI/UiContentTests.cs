/*
 * Loads a menu from YAML content and checks it the whole way from layout and drawing to clicking.
 * The scene goes through a content folder into a World, one step runs, and the draw list is
 * compared with positions worked out by hand. A press and a release through the world's pointer
 * then show the button's pressed tint and the call it makes on ClickCounter. The steps share one
 * world, so the click part relies on the layout proved before it.
 */
using System.Numerics;
using Coinworks.Engine;
using Coinworks.Engine.Tests.Content;

namespace Coinworks.Engine.Tests.UI;

/// <summary>Counts the clicks bound to it from content.</summary>
internal sealed class ClickCounter : Component
{
    public int Clicks;
    /// <summary>
    /// The menu's button reaches this through the Method name in its Calls entry, so renaming it
    /// means changing the YAML as well.
    /// </summary>
    public void Count() => Clicks++;
}

public class UiContentTests
{
    [Fact]
    public void A_menu_written_in_yaml_lays_out_draws_and_clicks()
    {
        using var folder = new ContentFolder().Scene("Menu", """
            nodes:
              - name: Menu
                components:
                  - { type: Canvas, SortOrder: 1 }
                  - { type: ClickCounter }
                children:
                  - name: Panel
                    components:
                      - { type: UIRect, AnchorMin: [0, 0], AnchorMax: [1, 0], Pivot: [0.5, 0], SizeDelta: [0, 300] }
                      - { type: Image, Color: "#20304080", CornerRadius: 24 }
                      - { type: OpacityGroup, Alpha: 0.5 }
                    children:
                      - name: Progress
                        components:
                          - { type: UIRect, AnchorMin: [0, 0], AnchorMax: [0, 0], Pivot: [0, 0], AnchoredPosition: [40, 200], SizeDelta: [1000, 40] }
                          - { type: Image, Filled: true, FillOrigin: Right, fillAmount: 0.5 }
                      - name: Play
                        components:
                          - { type: UIRect, AnchoredPosition: [0, -50], SizeDelta: [400, 120] }
                          - { type: Image }
                          - type: Button
                            PressedColor: "#C0C0C0"
                            Calls: [{ Target: Menu, Method: Count }]
                        children:
                          - name: Label
                            components:
                              - { type: UIRect, AnchorMax: [1, 1], AnchorMin: [0, 0], SizeDelta: [0, 0] }
                              - { type: Text, Content: "<#FFD700>PLAY</color>", FontSize: 48, Alignment: MiddleCenter, Bold: true }
            """);
        var library = folder.Open();
        var world = new World(new WorldOptions { Scenes = library, Assets = library });
        // The menu is laid out at half a pixel per canvas unit on this screen, so the 300-unit
        // panel is 150 pixels high. The pixel values below all rest on that scale.
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        world.Scenes.Load("Menu");
        world.Step(1 / 64f);

        // Parents come before their children and siblings keep their content order. The checks
        // below pick items by that index, so a new graphic in the YAML shifts them.
        var items = world.Ui.BuildDrawList().Items.ToArray();
        Assert.Equal(["Panel", "Progress", "Play", "Label"], items.Select(i => i.Source.Name));
        Assert.Equal(new Vector3(0, 0, 0), items[0].BottomLeft);
        Assert.Equal(12f, items[0].CornerRadius);                                 // half a pixel per canvas unit
        // Filling half from the right leaves canvas x 540 to 1040, which is 270 to 520 in pixels.
        // Height 200 to 240 becomes 100 to 120.
        Assert.Equal(new Vector3(270, 100, 0), items[1].BottomLeft);              // the right half of 40..1040
        Assert.Equal(new Vector3(520, 120, 0), items[1].TopRight);
        // The image is opaque by itself; the half comes from the OpacityGroup on its parent,
        // Panel.
        Assert.Equal(0.5f, items[2].Color.A);
        Assert.Equal(24f, items[3].FontSize);

        // The button sits 50 below the middle of the 300-high panel: canvas (540, 100), screen (270, 50).
        world.Pointer.Press(new Vector2(270, 50));
        world.Step(1 / 64f);
        // C0 is 192 of 255, or 0.75294. The tint changes the colour only, and the alpha is still
        // the group's 0.5.
        Assert.Equal(new Color(0.75294f, 0.75294f, 0.75294f, 0.5f), world.Ui.BuildDrawList().Items[2].Color, new ColorNear());
        world.Pointer.Release(new Vector2(270, 50));
        world.Step(1 / 64f);
        Assert.Equal(1, world.FindAll<ClickCounter>()[0].Clicks);
    }

    /// <summary>
    /// Compares within a thousandth per channel, because the expected 0.75294 is itself a rounded
    /// value.
    /// </summary>
    private sealed class ColorNear : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f;
        /// <summary>
        /// Colours that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
