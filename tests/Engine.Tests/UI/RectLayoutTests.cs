/*
 * Checks where rects end up on screen, given their anchors, pivot, offset and size, and how
 * canvases scale, nest and stand in the world. Most tests change a rect, node or window, step the
 * world and compare with hand-computed numbers through Near and ScreenRect, whose origin is the
 * bottom left. Some read the result without a step, because those answers must be current at once.
 * The reference canvas is 1080 x 1920 units, which the default UiKit shows at scale 1.
 */
using System.Numerics;
using Coinworks.Engine;
using static Coinworks.Engine.Tests.UI.UiKit;

namespace Coinworks.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the reference area always
    /// fits. For 1920 x 1080 these are 1.778 and 0.5625; the height decides, and the canvas becomes
    /// 1920 / 0.5625 = 3413.333 units wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f)]
    [InlineData(1080, 1920, 1f, 1080f)]
    [InlineData(1000, 960, 0.5f, 2000f)]        // wider than 9:16: the canvas grows sideways
    [InlineData(1920, 1080, 0.5625f, 3413.333f)]
    [InlineData(540, 1200, 0.5f, 1080f)]        // taller: the canvas grows upwards
    public void Overlay_canvas_fits_the_reference_size_and_follows_a_resized_window(int width, int height, float scale, float canvasWidth)
    {
        var ui = new UiKit(540, 960);
        var corner = ui.Rect("corner", 100, 200, 200, 100);
        var topRight = ui.Rect("topRight", -10, -10, 100, 50);
        topRight.AnchorMin = topRight.AnchorMax = topRight.Pivot = Vector2.One;
        // With stretched anchors the size is relative to the parent: -40 around a centred pivot
        // leaves 20 units free on each side.
        var inset = ui.Rect("inset", 0, 0, -40, -40);
        inset.AnchorMax = Vector2.One;
        inset.Pivot = new Vector2(0.5f, 0.5f);
        // Lays everything out at the first size, so the later checks show a real update rather
        // than a first layout.
        ui.Step();

        ui.Screen(width, height);
        ui.Step();

        Near(scale, ui.Canvas.ScaleFactor);
        Near(canvasWidth, ui.Canvas.Size.X, 0.05f);
        Near(height / scale, ui.Canvas.Size.Y, 0.05f);
        Near(new Rect(0, 0, width, height), ScreenRect(ui.Canvas.Rect));
        Near(new Rect(100 * scale, 200 * scale, 200 * scale, 100 * scale), ScreenRect(corner));
        // The offset of 10 plus the width of 100 puts the left edge 110 units from the right side;
        // 10 + 50 gives the 60 below the top.
        Near(new Rect(width - 110 * scale, height - 60 * scale, 100 * scale, 50 * scale), ScreenRect(topRight));
        Near(new Rect(20 * scale, 20 * scale, width - 40 * scale, height - 40 * scale), ScreenRect(inset));
    }

    [Fact]
    public void A_canvas_inside_another_belongs_to_it_until_the_outer_one_goes_and_a_second_canvas_stands_in()
    {
        var ui = new UiKit();
        var panel = ui.Rect("Panel", 0, 0, 200, 200);
        var inner = panel.Node.AddComponent<Canvas>();
        var label = ui.Rect("Label", 0, 0, 50, 50, panel.Node);
        ui.Step();
        Assert.False(inner.IsRoot);
        Assert.Same(ui.Canvas, inner.Root);
        // A rect under a nested canvas reports the root canvas, not the nearest one.
        Assert.Same(ui.Canvas, label.Canvas);

        // Two canvases on one node: the first is the node's; with it gone, the second is.
        var outer = ui.Canvas.Node;
        var second = outer.AddComponent<Canvas>();
        Component.Destroy(ui.Canvas);
        Assert.Same(second, inner.Root);
        Assert.False(inner.IsRoot);

        Component.Destroy(second);
        // With no canvas left above it, inner becomes a root itself, and its label follows without
        // a step.
        Assert.True(inner.IsRoot);
        Assert.Same(inner, label.Canvas);
        Assert.Same(inner, inner.Root);

        // The change also works the other way: a new outer canvas takes the inner one back.
        outer.AddComponent<Canvas>();
        Assert.False(inner.IsRoot);
    }

    [Fact]
    public void Child_stretches_between_its_anchors_and_corners_run_clockwise_from_the_bottom_left()
    {
        var ui = new UiKit();
        var panel = ui.Rect("panel", 0, 0, 400, 200);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0.5f);
        var strip = ui.Rect("strip", 0, 10, -20, 50, panel.Node);
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);

        var c = new Vector3[4];
        strip.GetWorldCorners(c);
        // Rect is relative to the pivot. The strip is 400 - 20 = 380 wide, so with the pivot in
        // the middle it starts at -190.
        Assert.Equal(new Rect(-190, 0, 380, 50), strip.Rect);
        // The panel is centred at 540, 960 and spans 340 to 740, so the strip runs from 350 to
        // 730, starting 10 above the panel's bottom at 860.
        Assert.Equal([new Vector3(350, 870, 0), new Vector3(350, 920, 0), new Vector3(730, 920, 0), new Vector3(730, 870, 0)], c);

        // Layout leaves scale to animation: the strip grows with the panel around the panel's pivot.
        panel.Node.LocalScale = new Vector3(2, 2, 1);
        Near(new Rect(160, 780, 760, 100), ScreenRect(strip));

        // Resizing the parent moves the child at once, without waiting for a frame.
        panel.Node.LocalScale = Vector3.One;
        panel.SizeDelta = new Vector2(600, 200);
        Near(new Rect(250, 870, 580, 50), ScreenRect(strip));
    }

    [Fact]
    public void Moving_a_control_directly_is_kept_as_its_anchored_position()
    {
        var ui = new UiKit();
        var panel = ui.Rect("panel", 0, 0, 200, 100);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        ui.Step();

        panel.Node.Position = new Vector3(300, 400, 0);
        ui.Step();

        // The step must not put the panel back at its old anchored place; the move has to be
        // turned into a new AnchoredPosition.
        Assert.Equal(new Vector3(300, 400, 0), panel.Node.Position);
        Assert.Equal(new Vector2(300, 400), panel.AnchoredPosition);
        Near(new Rect(200, 350, 200, 100), ScreenRect(panel));
    }

    [Fact]
    public void A_hidden_control_is_laid_out_when_it_shows_again_and_one_moved_while_hidden_stays_where_it_was_put()
    {
        var ui = new UiKit(540, 960);
        var screen = ui.Rect("screen", 0, 0, 0, 0);
        screen.AnchorMax = Vector2.One;                               // stretched over the canvas
        var corner = ui.Rect("corner", 0, 0, 100, 100, screen.Node);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        var hand = ui.Rect("hand", -60, -60, 50, 50, screen.Node);
        hand.AnchorMin = hand.AnchorMax = Vector2.One;               // it moves with the window's corner too
        ui.Step();
        screen.Node.SetActive(false);
        ui.Step();

        ui.Screen(1000, 960);                                         // the window widens while the screen is hidden
        ui.Step(3);
        hand.Node.Position = new Vector3(300, 400, 0);                // and a hand is put somewhere on it
        var seen = new List<Vector3>();
        // The probe records where the corner is at the moment OnEnable runs, which a check after
        // SetActive could not tell.
        screen.Node.AddComponent<EnableProbe>().Seen = () => seen.Add(corner.Node.Position);
        screen.Node.SetActive(true);

        // Laid out in the window as it is before anything of it runs, not a frame later.
        Assert.Equal([new Vector3(1000, 960, 0)], seen);
        ui.Step();
        // Anchored to the top right like the corner, the hand would have moved with the window;
        // its explicit position wins.
        Assert.Equal(new Vector3(300, 400, 0), hand.Node.Position);
        Assert.Equal(new Vector3(1000, 960, 0), corner.Node.Position);
    }

    /// <summary>
    /// Runs a callback when its node is enabled. Seen is assigned only after AddComponent returns,
    /// so an earlier OnEnable finds null and does nothing.
    /// </summary>
    private sealed class EnableProbe : Component
    {
        public Action? Seen;
        protected internal override void OnEnable() => Seen?.Invoke();
    }

    [Fact]
    public void World_canvas_follows_its_node_at_its_scale_and_can_face_the_camera()
    {
        var ui = new UiKit();
        var camera = ui.Test.Add<Camera>("camera");
        camera.Node.LocalEulerAngles = new Vector3(30, 45, 0);
        var building = ui.Test.Node("building");
        building.Position = new Vector3(10, 0, 5);
        var canvas = building.AddChild("label").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.World;
        canvas.Rect.SizeDelta = new Vector2(200, 100);
        ui.Step();

        // A world canvas is drawn at 0.01 units per canvas unit: 200 x 100 becomes 2 x 1, centred
        // on the building at x = 10.
        Near(new Rect(9, -0.5f, 2, 1), ScreenRect(canvas.Rect));

        canvas.FaceCamera = true;
        ui.Step();
        // A dot product near 1 means equal rotations, so the canvas takes the camera's rotation as
        // it is, while its position stays.
        Assert.True(Quaternion.Dot(camera.Node.Rotation, canvas.Node.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(10, 0, 5), canvas.Node.Position);
    }
}
