using System.Numerics;
using Kestro.UI;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>The close view of every building of every state, against the management screen that covers the lower half.</summary>
public class CloseViewTests
{
    public static TheoryData<int, int> Buildings()
    {
        var cases = new TheoryData<int, int>();
        for (var level = 1; level <= 4; level++)
            for (var b = 0; b < 3; b++) cases.Add(level, b);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Buildings))]
    public void A_flight_keeps_the_viewing_direction_and_frames_the_building_above_the_screen(int level, int index)
    {
        using var v = new LevelVisit(_ =>
        {
            var data = new SaveLoadData();
            data.Game.FirstRun = 1;
            data.Game.Level.value = level;
            return data;
        });
        var target = v.Scene.CameraTarget!;
        var overview = target.Rotation;
        var building = v.Buildings[index];

        v.Scene.ShowBuilding(index, null);
        v.Game.Step(64);

        Assert.Equal(index, v.Scene.curBuilding);
        Assert.True(Quaternion.Dot(overview, target.Rotation) > 0.99999f, "the camera turned on its way to the building");
        // The building stands in the band between the sheet and the counters at the top; at most the front
        // edge of its plot dips under the sheet.
        var sheet = v.World.Scenes.GetByName("MainScene")!.Find("MenuUI/Manage/Sheet")!.GetComponent<UIRect>()!;
        v.World.Ui.UpdateLayout();
        Span<Vector3> c = stackalloc Vector3[4];
        sheet.GetWorldCorners(c);
        var sheetTop = c[1].Y / v.World.Screen.Height;
        var box = building.Node.GetComponentsInChildren<Collider>().First(k => k.Node.Layer == Layers.NameToLayer("Building")).WorldBox;
        var camera = v.World.MainCamera!;
        var centre = camera.WorldToViewportPoint(box.Center);
        Assert.InRange(centre.X, 0.3f, 0.7f);
        Assert.InRange(centre.Y, sheetTop + 0.12f, 0.82f);
        Assert.InRange(Corners(box).Min(k => camera.WorldToViewportPoint(k).Y), sheetTop - 0.05f, 1f);
    }

    private static IEnumerable<Vector3> Corners(OrientedBox b)
    {
        foreach (var x in new[] { -1, 1 })
            foreach (var y in new[] { -1, 1 })
                foreach (var z in new[] { -1, 1 })
                    yield return b.Center + b.AxisX * (x * b.HalfExtents.X) + b.AxisY * (y * b.HalfExtents.Y) + b.AxisZ * (z * b.HalfExtents.Z);
    }
}
