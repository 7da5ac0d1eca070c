/*
 * Follows pointer input from a screen position to the control that receives it. UiKit taps,
 * presses and releases at given pixels, while buttons append their names to a shared click list
 * and PointerLog components write to a journal, so order is checked as well as target. The tests
 * cover which control wins, which ones let the pointer through, and how a press stays with its
 * receiver until release. With the default UiKit one canvas unit is one pixel; at 540 x 960 it is
 * half a pixel.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void Click_goes_to_the_top_most_control_under_the_pointer()
    {
        var ui = new UiKit();
        var clicks = new List<string>();
        var back = ui.Button("back", 0, 0, 400, 400, clicks);
        ui.Button("front", 100, 100, 200, 200, clicks);            // later sibling: drawn on top
        ui.Button("child", 0, 0, 50, 50, clicks, back.Node);       // child: drawn over its parent

        ui.Tap(150, 150);
        ui.Tap(20, 20);
        // Outside front, which ends at 300, but still inside back.
        ui.Tap(350, 350);
        ui.Tap(500, 500);                                           // nothing there

        Assert.Equal(["front", "child", "back"], clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_wins_over_later_siblings_of_a_lower_one()
    {
        var ui = new UiKit();
        var clicks = new List<string>();
        var popup = ui.Test.Add<Canvas>("popup");
        popup.SortOrder = 5;
        ui.Button("popupButton", 0, 0, 300, 300, clicks, popup.Node);
        // Created after the popup's button and covering the same area, so only the sort order can
        // decide between them.
        ui.Button("menuButton", 0, 0, 300, 300, clicks);

        ui.Tap(10, 10);
        // Below the default canvas now, so the same tap reaches the menu instead.
        popup.SortOrder = -1;
        ui.Tap(10, 10);

        Assert.Equal(["popupButton", "menuButton"], clicks);
    }

    [Fact]
    public void Pointer_passes_through_what_is_hidden_or_does_not_catch_it()
    {
        var ui = new UiKit();
        var clicks = new List<string>();
        ui.Button("under", 0, 0, 500, 500, clicks);
        var inactive = ui.Button("inactive", 0, 0, 100, 100, clicks);
        inactive.Node.SetActive(false);
        var label = ui.Control<Image>("decoration", 100, 0, 100, 100);
        label.RaycastTarget = false;
        var passThrough = ui.Rect("passThrough", 200, 0, 100, 100);
        // BlocksPointer on a group applies to what lies under it, so inGroup is skipped although
        // it is a normal button.
        passThrough.Node.AddComponent<OpacityGroup>().BlocksPointer = false;
        ui.Button("inGroup", 0, 0, 100, 100, clicks, passThrough.Node);
        var faded = ui.Rect("faded", 300, 0, 100, 100);
        // Alpha affects drawing only; a fully faded button keeps catching the pointer.
        faded.Node.AddComponent<OpacityGroup>().Alpha = 0;
        ui.Button("invisible", 0, 0, 100, 100, clicks, faded.Node);  // transparent, but still there

        ui.Tap(50, 50);
        ui.Tap(150, 50);
        ui.Tap(250, 50);
        ui.Tap(350, 50);

        Assert.Equal(["under", "under", "under", "invisible"], clicks);
    }

    [Fact]
    public void Non_interactable_buttons_ignore_clicks_and_still_block_what_is_below()
    {
        var ui = new UiKit();
        var clicks = new List<string>();
        ui.Button("under", 0, 0, 500, 500, clicks);
        var off = ui.Button("off", 0, 0, 100, 100, clicks);
        off.Interactable = false;
        var group = ui.Rect("locked", 100, 0, 100, 100);
        group.Node.AddComponent<OpacityGroup>().Interactable = false;
        var locked = ui.Button("inLocked", 0, 0, 100, 100, clicks, group.Node);

        ui.Tap(50, 50);
        ui.Tap(150, 50);
        // A direct call skips the raycast, which shows that the button itself respects the group's
        // lock.
        locked.Click();
        // Empty also proves that under got nothing: a disabled button swallows the tap instead of
        // passing it on.
        Assert.Empty(clicks);

        off.Interactable = true;
        ui.Tap(50, 50);
        Assert.Equal(["off"], clicks);
    }

    [Fact]
    public void Release_goes_to_the_pressed_receiver_and_clicks_only_over_it()
    {
        var ui = new UiKit();
        var panel = ui.Rect("panel", 0, 0, 300, 300).Node.AddComponent<PointerLog>();
        var icon = ui.Control<Image>("icon", 10, 10, 50, 50, panel.Node);   // no receiver: bubbles to the panel
        var other = ui.Control<Image>("other", 400, 0, 100, 100).Node.AddComponent<PointerLog>();
        // One journal for both logs, so the order of events across the two controls can be
        // compared.
        other.Journal = panel.Journal;
        // Gives the panel a graphic of its own to hit; the release at 250, 250 lies outside the
        // icon and needs it to count as over the panel.
        panel.Node.AddComponent<Image>();

        ui.Press(20, 20);
        // The press target is the control that was hit, not the ancestor whose receiver gets the
        // events.
        Assert.Same(icon, ui.World.Ui.PressTarget);
        ui.Release(250, 250);        // still over the panel: a click
        ui.Press(20, 20);
        ui.Release(450, 50);         // released over another control: up to the panel, no click
        ui.Tap(450, 50);

        Assert.Equal(["panel.down", "panel.up", "panel.click", "panel.down", "panel.up", "other.down", "other.up", "other.click"], panel.Journal);
        Assert.Null(ui.World.Ui.PressTarget);
    }

    [Fact]
    public void Pointer_over_control_is_answered_for_overlay_and_world_canvases()
    {
        var ui = new UiKit(540, 960);
        ui.Control<Image>("bar", 0, 0, 1080, 200);                   // the bottom 100 pixels of the screen
        var camera = ui.Test.Add<Camera>("camera");
        // An orthographic size of 5 shows 10 world units over 960 pixels, so one unit is 96 pixels
        // and the view's centre is 270, 480.
        camera.OrthographicSize = 5;
        camera.Node.Position = new Vector3(0, 0, -10);
        var clicks = new List<string>();
        var world = ui.Test.Node("sign").AddComponent<Canvas>();
        world.RenderMode = RenderMode.World;
        world.Rect.SizeDelta = new Vector2(200, 100);                 // 2 x 1 world units around the origin
        var sign = ui.Button("sign", 0, 0, 200, 100, clicks, world.Node);
        sign.GetComponent<UIRect>()!.AnchorMax = Vector2.One;
        sign.GetComponent<UIRect>()!.SizeDelta = Vector2.Zero;

        ui.World.Pointer.MoveTo(new Vector2(300, 50));
        ui.Step();
        Assert.True(ui.World.Ui.IsPointerOverControl());
        // The bar is 200 canvas units high, 100 pixels at scale 0.5, so y = 150 lies above it.
        Assert.False(ui.World.Ui.IsOverControl(new Vector2(300, 150)));
        Assert.True(ui.World.Ui.IsOverControl(new Vector2(318, 480)));    // half a unit right of the centre
        // 414 is 144 pixels from the centre, while the sign reaches only 1 unit, or 96 pixels, to
        // each side.
        Assert.False(ui.World.Ui.IsOverControl(new Vector2(414, 480)));   // one and a half units right

        ui.Tap(318, 500);
        Assert.Equal(["sign"], clicks);
    }
    [Fact]
    public void Of_two_world_canvases_under_the_pointer_the_nearer_one_gets_the_press_as_they_move()
    {
        var ui = new UiKit(540, 960);
        var camera = ui.Test.Add<Camera>("camera");
        camera.OrthographicSize = 5;
        camera.Node.Position = new Vector3(0, 0, -10);
        var clicks = new List<string>();
        // Makes a world canvas at depth z, filled by one button of the same name. The canvases
        // share x and y, so a tap at the view's centre meets them all and only depth or sort order
        // can choose.
        Canvas Sign(string name, float z)
        {
            var canvas = ui.Test.Node(name).AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.World;
            canvas.Rect.SizeDelta = new Vector2(200, 100);
            canvas.Node.Position = new Vector3(0, 0, z);
            var rect = ui.Button(name, 0, 0, 0, 0, clicks, canvas.Node).GetComponent<UIRect>()!;
            rect.AnchorMax = Vector2.One;
            return canvas;
        }
        var far = Sign("far", 0);
        Sign("near", -5);
        ui.Step();

        ui.Tap(270, 480);
        // The camera stands at z = -10, so far is now 2 units away and near is 5.
        far.Node.Position = new Vector3(0, 0, -8);
        ui.Tap(270, 480);
        // Sort order outranks distance: far is still the closer one but loses the press.
        far.SortOrder = -1;
        ui.Tap(270, 480);
        Assert.Equal(["near", "far", "near"], clicks);
    }
}
