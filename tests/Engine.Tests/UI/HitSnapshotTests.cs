/*
 * Compares a hit snapshot with the live raycast over a grid of screen points. The scene mixes
 * overlay and world canvases with controls that must not catch the pointer, and one step lays it
 * out before the snapshot is taken. Both answers must be the same object at each point, and the
 * names met are collected to show that the grid really reached the catching controls.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

public class HitSnapshotTests
{
    [Fact]
    public void A_snapshot_answers_every_point_as_the_raycast_does()
    {
        var ui = new UiKit(540, 960);
        var clicks = new List<string>();
        var back = ui.Button("back", 0, 0, 600, 600, clicks);
        ui.Button("front", 100, 100, 200, 200, clicks);
        ui.Button("child", 0, 0, 50, 50, clicks, back.Node);
        ui.Button("hidden", 400, 0, 100, 100, clicks).Node.SetActive(false);
        ui.Control<Image>("decoration", 0, 700, 300, 100).RaycastTarget = false;
        var passThrough = ui.Rect("passThrough", 300, 700, 200, 200);
        passThrough.Node.AddComponent<OpacityGroup>().BlocksPointer = false;
        ui.Button("inGroup", 0, 0, 100, 100, clicks, passThrough.Node);
        // A zero scale leaves the button no area, so no point may hit it.
        ui.Button("flat", 600, 0, 200, 200, clicks).Node.LocalScale = Vector3.Zero;
        var popup = ui.Test.Add<Canvas>("popup");
        popup.SortOrder = 3;
        ui.Button("popupButton", 200, 1200, 400, 300, clicks, popup.Node);
        var camera = ui.Test.Add<Camera>("camera");
        camera.OrthographicSize = 5;
        camera.Node.Position = new Vector3(0, 0, -10);
        var sign = ui.Test.Node("sign").AddComponent<Canvas>();
        sign.RenderMode = RenderMode.World;
        sign.Rect.SizeDelta = new Vector2(200, 100);
        var board = ui.Button("board", 0, 0, 200, 100, clicks, sign.Node);
        // Anchors at opposite corners with a zero SizeDelta make the board fill the 200 x 100
        // sign.
        board.GetComponent<UIRect>()!.AnchorMax = Vector2.One;
        board.GetComponent<UIRect>()!.SizeDelta = Vector2.Zero;
        ui.Step();

        var snapshot = ui.World.Ui.TakeHitSnapshot();
        var seen = new HashSet<string>();
        // Steps of 6 pixels include both edges of the view: 91 columns by 161 rows.
        for (var x = 0; x <= 540; x += 6)
            for (var y = 0; y <= 960; y += 6)
            {
                var p = new Vector2(x, y);
                var expected = ui.World.Ui.Raycast(p);
                Assert.Same(expected, snapshot.Raycast(p));
                seen.Add(expected?.Node.Name ?? "nothing");
            }

        // Guards against a hollow pass: a scene where both sides answered null would fail here, as
        // would a hit on hidden, decoration, inGroup or flat.
        Assert.Equal(["back", "board", "child", "front", "nothing", "popupButton"], seen.Order());
    }
}
