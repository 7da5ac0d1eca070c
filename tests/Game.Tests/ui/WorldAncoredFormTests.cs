/*
 * Checks how world points are projected onto the menu canvas and how forms are placed from that
 * result. Rig supplies the camera, canvas and anchor, and Form makes forms whose AnchoredPosition
 * can be read directly as canvas units from the lower-left corner. The tests then move the anchor,
 * step a frame and compare positions worked out by hand. Following runs in a routine, so an
 * anchor's move shows only after a step, while Show places the form at once.
 */
using System.Numerics;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>Projection onto the menu canvas and the forms placed by it, on a 540 x 960 screen with a 1080 x 1920 canvas.</summary>
public class WorldAncoredFormTests
{
    /// <summary>An orthographic camera at the origin looking along +Z, half a height of 10, and the menu canvas.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The view is 20 units high and 11.25 wide, so one world unit covers 96 canvas units both
        /// ways. The anchor lies on the camera's axis and therefore projects to the canvas centre,
        /// (540, 960). W is ready here because property initialisers run before the constructor
        /// body.
        /// </summary>
        public Rig()
        {
            Camera = W.Add<Camera>("Camera");
            Camera.OrthographicSize = 10;
            var menu = W.Add<MenuUI>("MenuUI");
            Canvas = menu.Node.AddComponent<Canvas>();
            menu.Canvas = Canvas;
            Anchor = W.World.Scenes.GetByName("Test")!.CreateNode("Anchor");
            Anchor.Position = new Vector3(0, 0, 5);
        }

        public GameWorld W { get; } = new();
        public Camera Camera { get; }
        public Canvas Canvas { get; }
        public Node Anchor { get; }

        /// <summary>A 200 x 100 form anchored and pivoted at the canvas's lower-left corner.</summary>
        public T Form<T>() where T : UIForm, new()
        {
            var node = Canvas.Node.AddChild(typeof(T).Name);
            // The rectangle is added and sized before the form is initialised, because Arranged
            // looks it up during Init.
            var rect = node.AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.SizeDelta = new Vector2(200, 100);
            var form = node.AddComponent<T>();
            form.Init();
            return form;
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>Its rectangle is set in content; here, from its own node.</summary>
    private sealed class Arranged : WorldArrangedForm
    {
        protected override void InitInternal() => rectTransform = GetComponent<UIRect>();
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance must share a hash code, and no rounding of the coordinates
        /// would guarantee that, so the hash is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// In the last case x is half of 5.625 and y half of 10, which is three quarters across the
    /// view both ways: 0.75 × 1080 = 810 and 0.75 × 1920 = 1440. Depth plays no part with an
    /// orthographic camera.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960)]              // the centre of the view
    [InlineData(-5.625f, -10, 0, 0)]          // its lower-left corner (half width = 10 × 540 / 960)
    [InlineData(2.8125f, 5, 810, 1440)]
    public void A_world_point_lands_on_the_canvas_by_its_viewport_place(float x, float y, float cx, float cy)
    {
        using var r = new Rig();

        var c = r.Canvas.WorldToCanvas(new Vector3(x, y, 7));

        Assert.Equal(new Vector2(cx, cy), c);
    }

    [Fact]
    public void A_given_camera_is_used_instead_of_the_main_one()
    {
        using var r = new Rig();
        var side = r.W.Add<Camera>("Side");
        // Twice the height halves the offset from the centre: 540 + 270 / 2 = 675 and 960 + 480 /
        // 2 = 1200.
        side.OrthographicSize = 20;

        Assert.Equal(new Vector2(810, 1440), r.Canvas.WorldToCanvas(new Vector3(2.8125f, 5, 7)));
        Assert.Equal(new Vector2(675, 1200), r.Canvas.WorldToCanvas(new Vector3(2.8125f, 5, 7), side));
    }

    [Fact]
    public void An_anchored_form_is_centred_over_its_anchor_and_follows_it_with_one_routine()
    {
        using var r = new Rig();
        var form = r.Form<WorldAncoredForm>();
        var rect = form.GetComponent<UIRect>()!;
        form.Anchor = r.Anchor;

        form.Show();
        form.Show();

        // With the pivot in its corner, the 200 x 100 form is centred by taking off half its size:
        // 540 - 100 and 960 - 50.
        Assert.Equal(new Vector2(440, 910), rect.AnchoredPosition);
        var routines = r.W.World.Routines.Count;
        r.Anchor.Position = new Vector3(2.8125f, 5, 5);
        r.W.Step();
        Assert.Equal(new Vector2(710, 1390), rect.AnchoredPosition);

        form.Hide();
        // The count was taken after both shows, so a single Hide must remove exactly one routine
        // and leave none following.
        Assert.Equal((false, routines - 1), (form.IsFollowing, r.W.World.Routines.Count));
        r.Anchor.Position = Vector3.Zero;
        r.W.Step();
        Assert.Equal(new Vector2(710, 1390), rect.AnchoredPosition);

        form.Show();                                                    // a fresh routine
        Assert.Equal((true, new Vector2(440, 910)), (form.IsFollowing, rect.AnchoredPosition));
    }

    [Fact]
    public void A_form_deactivated_without_hide_follows_again_when_shown()
    {
        using var r = new Rig();
        var form = r.Form<WorldAncoredForm>();
        var rect = form.GetComponent<UIRect>()!;
        form.Anchor = r.Anchor;
        form.Show();

        form.Node.SetActive(false);                                     // its routine ends with the node
        r.W.Step();
        form.Show();
        // The anchor moves only after Show, so the new position proves that a live routine is
        // following and not just that Show placed the form.
        r.Anchor.Position = new Vector3(2.8125f, 5, 5);
        r.W.Step();

        Assert.True(form.IsFollowing);
        Assert.Equal(new Vector2(710, 1390), rect.AnchoredPosition);
    }

    [Fact]
    public void Without_an_anchor_a_show_leaves_the_form_hidden_but_still_tells_the_listeners()
    {
        using var r = new Rig();
        var form = r.Form<WorldAncoredForm>();
        // Starting hidden lets the assertion tell a form that Show left alone from one it switched
        // on.
        form.Node.SetActive(false);
        var shown = 0;
        form.OnShow += _ => shown++;

        form.Show();

        Assert.Equal((false, false, 1), (form.Node.ActiveSelf, form.IsFollowing, shown));
    }

    [Fact]
    public void An_arranged_form_puts_its_pivot_on_a_world_point_or_its_node_on_a_canvas_position()
    {
        using var r = new Rig();
        var form = r.Form<Arranged>();
        var rect = form.GetComponent<UIRect>()!;

        form.SetWorldPosition(new Vector3(0, 0, 5));
        Assert.Equal(new Vector2(540, 960), rect.AnchoredPosition);      // not centred
        r.W.Step();

        form.SetCanvasPosition(new Vector3(100, 50, 0));
        r.W.World.Ui.UpdateLayout();
        // This compares the node's own position, not AnchoredPosition as above. The tolerance
        // allows for float error from the layout pass.
        Assert.Equal(new Vector3(100, 50, 0), form.Node.Position, new Vector3Near(0.001f));
    }
}
