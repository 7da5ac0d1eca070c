/*
 * Checks ray queries against box colliders: which colliders count, in what order hits come back,
 * and where on a turned and scaled box the ray lands. Most tests stack boxes on the y axis with
 * Box and shoot the shared Down ray through them, so a wrongly included box shows up as a hit
 * nearer than the expected one.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Physics;

public class RaycastTests
{
    private const int Building = 8;
    private static readonly LayerMask BuildingOnly = new(1 << Building);
    /// <summary>
    /// Starts at height 50 above the stack, so a hit's distance is 50 minus the height of the
    /// surface.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 50, 0), -Vector3.UnitY);

    private static BoxCollider Box(TestWorld w, string name, float y, int layer = Building, bool trigger = false)
    {
        var box = w.Add<BoxCollider>(name);
        box.Node.Position = new Vector3(0, y, 0);
        box.Node.Layer = layer;
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void Picks_the_nearest_collider_on_the_mask_that_is_active_and_enabled()
    {
        var w = new TestWorld();
        Box(w, "low", 0);
        var mid = Box(w, "mid", 10);
        Box(w, "other layer", 30, layer: 0);
        // This box, the disabled one and the one on another layer all lie above mid, so the ray
        // would meet them first if they were not skipped.
        Box(w, "inactive", 20).Node.SetActive(false);
        Box(w, "disabled", 25).Enabled = false;

        Assert.True(w.World.Physics.Raycast(Down, out var hit, float.MaxValue, BuildingOnly));
        Assert.Same(mid, hit.Collider);
        Assert.Same(mid.Node, hit.Node);
        // Mid is one unit high around y = 10, so its top is at 10.5 and the distance is 50 - 10.5.
        Assert.Equal(39.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The limit of 39 stops half a unit short of that top.
        Assert.False(w.World.Physics.Raycast(Down, out _, 39f, BuildingOnly));
        Assert.Equal(["mid", "low"], w.World.Physics.RaycastAll(Down, float.MaxValue, BuildingOnly).Select(h => h.Node.Name));
        Assert.Equal("other layer", w.World.Physics.RaycastAll(Down, float.MaxValue, LayerMask.Everything)[0].Node.Name);
    }

    [Fact]
    public void Triggers_are_hit_unless_the_caster_leaves_them_out()
    {
        var w = new TestWorld();
        Box(w, "solid", 0);
        Box(w, "volume", 10, trigger: true);
        var physics = w.World.Physics;
        Assert.True(physics.Raycast(Down, out var hit, float.MaxValue, BuildingOnly));
        Assert.Equal("volume", hit.Node.Name);
        // Leaving out the trigger does not end the ray there; it goes on to the solid box below.
        Assert.True(physics.Raycast(Down, out hit, float.MaxValue, BuildingOnly, hitTriggers: false));
        Assert.Equal("solid", hit.Node.Name);
    }

    [Fact]
    public void Hits_a_rotated_scaled_box_on_its_true_surface_and_not_from_inside()
    {
        var w = new TestWorld();
        var box = Box(w, "crate", 0);
        // Raised by half its height, the box stands on the node's origin, so scaling in y makes it
        // grow upwards only.
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(2, 1, 2);
        box.Node.LocalScale = new Vector3(1, 4, 1);
        box.Node.LocalEulerAngles = new Vector3(0, 30, 0);

        var sideways = new Ray(new Vector3(-10, 1, 0), Vector3.UnitX);
        Assert.True(w.World.Physics.Raycast(sideways, out var hit));
        // The 2-wide box turned 30 degrees meets the x axis 1 / cos 30 from its centre on its turned -x face;
        // scaled by 4 in y it spans heights 0 to 4.
        var reach = 1f / MathF.Cos(MathF.PI / 6);
        Assert.Equal(-reach, hit.Point.X, 3);
        Assert.Equal(10 - reach, hit.Distance, 3);
        // The normal is the turned face's own direction at unit length, untouched by the stretch
        // in y.
        Assert.True(Vector3.Distance(box.Node.TransformDirection(-Vector3.UnitX), hit.Normal) < 1e-4f);
        Assert.True(w.World.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out hit));
        Assert.Equal(4f, hit.Point.Y, 3);
        // This ray starts inside the box, and the far wall it leaves through does not count as a
        // hit.
        Assert.False(w.World.Physics.Raycast(new Ray(new Vector3(0, 2, 0), Vector3.UnitX), out _));
    }
}
