/*
 * Tests where a building's floating gain is placed, for two levels in the overview and in close
 * views. Each case lets the view settle, collects the screen rectangles of the visible top
 * controls, then asks every building's form for a place and the area swept on the way there. That
 * area must miss the controls, the close view's panels and the other buildings' level buttons.
 * Screen turns both flat and in-world nodes into pixel rectangles, so that Overlap can compare
 * them.
 */
using System.Numerics;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>Where a building's floating gain goes on screen: never over the top band's controls nor another building's level button, at a readable size.</summary>
public class FloatingGainPlacementTests
{
    private static readonly string[] TopBand = ["MenuUI/Level/Plate", "MenuUI/Level/GoalsButton", "MenuUI/Level/Progress", "MenuUI/Coins", "MenuUI/Level/MapButton"];

    /// <summary>
    /// The first number is the level and the second the index of the building in close view, with
    /// -1 for the overview.
    /// </summary>
    public static TheoryData<int, int> Views() => new() { { 1, -1 }, { 1, 0 }, { 1, 1 }, { 1, 2 }, { 4, -1 }, { 4, 0 }, { 4, 2 } };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_gain_stays_clear_of_the_top_band_and_other_level_buttons_in_the_overview_and_the_close_view(int level, int close)
    {
        using var v = new LevelVisit(_ =>
        {
            var data = LevelVisit.Saved([22, 22, 22], [0, 0, 0], 0);
            data.Game.Level.value = level;
            data.Game.UnlockedStates = 0b1111;
            return data;
        });
        if (close >= 0) v.Scene.ShowBuilding(close, null);
        // The frames bring the view to rest, and the layout is then updated so that the corners
        // read below belong to the final picture.
        v.Game.Step(64);
        v.World.Ui.UpdateLayout();
        var main = v.World.Scenes.GetByName("MainScene")!;
        var band = TopBand.Select(p => main.Find(p)).Where(n => n is { ActiveInHierarchy: true }).Select(n => Screen(n!)).ToList();
        // Missing or inactive controls were filtered out above, so a wrong path would otherwise
        // leave an empty list and nothing to collide with.
        Assert.NotEmpty(band);

        foreach (var building in v.Buildings)
        {
            var form = building.FloatingInfoForm!;
            if (!form.Node.ActiveInHierarchy) continue;
            if (form.Place() is not { } place) continue;                  // nowhere clear: the gain is not floated
            // The whole way from start to end is tested, since a gain can begin and end clear and
            // still cross a control in between.
            var sweep = form.Sweep(place.From, place.To, place.Fit);
            foreach (var control in band)
                Assert.False(Overlap(sweep, control), $"{building} (view {close}): the gain at {sweep} covers the top band's {control}");
            foreach (var panel in v.World.RunningComponents<BuildingPanelForm>().Where(p => p.Node.ActiveInHierarchy))
                Assert.False(Overlap(sweep, Screen(panel.Node)), $"{building} (view {close}): the gain passes under the close view's panel");
            foreach (var other in v.Buildings.Where(b => b != building && b.BuildingLevelForm!.Node.ActiveInHierarchy))
                Assert.False(Overlap(sweep, Screen(other.BuildingLevelForm!.Node)), $"{building} (view {close}): the gain covers {other}'s level button");
            // However close the camera comes, the grown gain reads as a gain, not a headline.
            Assert.InRange(form.Sweep(place.To, place.To, place.Fit).Height, 1, v.World.Screen.Height * 0.05f + 1);
        }
        // The close view's own gain is floated, not dropped.
        if (close >= 0) Assert.NotNull(v.Buildings[close].FloatingInfoForm!.Place());
    }

    private static Rect Screen(Node n)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        n.GetComponent<UIRect>()!.GetWorldCorners(c);
        // On a canvas that is not in the world the corners already are screen pixels, so the first
        // and the opposite one give the rectangle.
        if (n.GetComponentInParent<Canvas>() is { RenderMode: not RenderMode.World })
            return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
        var camera = n.World!.MainCamera!;
        var points = c.ToArray().Select(p => camera.WorldToScreenPoint(p)).ToArray();
        // Seen through the camera, a node in the world may appear tilted or skewed, so the
        // smallest upright rectangle around all four projected corners is used.
        var x = points.Min(p => p.X);
        var y = points.Min(p => p.Y);
        return new Rect(x, y, points.Max(p => p.X) - x, points.Max(p => p.Y) - y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at 10
    /// and one starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
