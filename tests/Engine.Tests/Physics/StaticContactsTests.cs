/*
 * Checks how moving boxes meet static ones: landing, tipping over, bouncing, sliding into a wall,
 * and which colliders are ignored. Slab places the obstacles and Crate a body with a box that
 * collides with the Floor layer only. Most tests let the world run long enough to settle, then
 * look at the box's lowest point, its tilt and its velocities. Resting bodies may sink in
 * slightly, so heights are compared with a range that allows more below the surface than above it.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Physics;

public class StaticContactsTests
{
    /// <summary>
    /// Slab puts its boxes on this layer unless told otherwise, and it is the only one in a crate's
    /// mask.
    /// </summary>
    private const int Floor = 11;

    private static BoxCollider Slab(TestWorld w, Vector3 centre, Vector3 size, int layer = Floor, string name = "floor")
    {
        var slab = w.Add<BoxCollider>(name);
        slab.Node.Position = centre;
        slab.Node.Layer = layer;
        slab.Size = size;
        return slab;
    }

    private static (Rigidbody Body, BoxCollider Box) Crate(TestWorld w, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var body = w.Add<Rigidbody>("crate");
        body.Node.SetPositionAndRotation(position, rotation);
        body.CollideWith = new LayerMask(1 << Floor);
        var box = body.Node.AddComponent<BoxCollider>();
        box.Size = size;
        return (body, box);
    }

    // Whether one of the box's axes points straight up or down: it lies on a face.
    private static bool LiesFlat(BoxCollider box)
    {
        var b = box.WorldBox;
        // The absolute value accepts a face pointing down as well as up; 0.999 allows a tilt of
        // about 2.5 degrees.
        return new[] { b.AxisX, b.AxisY, b.AxisZ }.Any(a => MathF.Abs(a.Y) > 0.999f);
    }

    [Fact]
    public void A_dropped_crate_lands_on_the_floor_and_stays_there_still()
    {
        var w = new TestWorld();
        // One unit thick and centred at -0.5, so the top of the floor is at y = 0.
        Slab(w, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var (body, box) = Crate(w, new Vector3(0, 3, 0), Quaternion.Identity, Vector3.One);
        body.Velocity = new Vector3(2, 0, 0);

        w.Step(64 * 3);
        Assert.InRange(box.WorldBox.MinY, -0.01f, 0.001f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.InRange(body.Position.X, 0.5f, 3.5f);   // it slid a little way on, then friction held it
        var rest = body.Position;
        w.Step(64);
        // Compared exactly, so even a slight drift after coming to rest fails the test.
        Assert.Equal(rest, body.Position);
    }

    [Fact]
    public void A_crate_that_lands_on_an_edge_tips_over_onto_a_face()
    {
        var w = new TestWorld();
        Slab(w, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var (body, box) = Crate(w, new Vector3(0, 2, 0), MathUtil.Euler(0, 20, 35), new Vector3(1, 0.6f, 0.8f));
        // Makes sure the crate starts out tilted; otherwise the same check after the fall would
        // prove nothing.
        Assert.False(LiesFlat(box));

        w.Step(64 * 4);
        Assert.True(LiesFlat(box), $"rests at {body.Node.Rotation}");
        Assert.InRange(box.WorldBox.MinY, -0.01f, 0.001f);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Theory]
    [InlineData(0.5f, 0.08f, 0.5f)]   // a coin
    [InlineData(0.4f, 0.4f, 0.4f)]    // a cube
    [InlineData(0.9f, 0.3f, 0.3f)]    // a plank
    public void Pieces_thrown_up_with_a_spin_come_down_and_settle_flat(float x, float y, float z)
    {
        var w = new TestWorld();
        Slab(w, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var pieces = new List<(Rigidbody Body, BoxCollider Box)>();
        for (var i = 0; i < 12; i++)
        {
            // Twelve pieces, 30 degrees apart, form a full circle around the blast, each with a
            // different starting rotation.
            var angle = i * MathF.PI / 6;
            var piece = Crate(w, new Vector3(MathF.Cos(angle), 0.3f, MathF.Sin(angle)), MathUtil.Euler(i * 17, i * 29, i * 11), new Vector3(x, y, z));
            piece.Body.Bounciness = 0.3f;
            pieces.Add(piece);
        }
        for (var i = 0; i < pieces.Count; i++)
        {
            // The blast is centred below the floor's surface and also has an upwards modifier, so
            // the pieces are thrown up as well as outwards.
            pieces[i].Body.AddExplosionForce(8f, new Vector3(0, -0.5f, 0), 0f, 1f, ForceMode.Impulse);
            // The axis varies with i, its x from -1 to 1 and its z between 0 and 1. The fixed y of
            // 1 keeps it from being zero, which could not be normalized. Applied as a velocity
            // change, the spin of 12 does not depend on mass or shape.
            pieces[i].Body.AddTorque(Vector3.Normalize(new Vector3(i % 3 - 1, 1, i % 2)) * 12f, ForceMode.VelocityChange);
        }

        w.Step(64 * 6);
        Assert.All(pieces, p =>
        {
            var b = p.Box.WorldBox;
            // The message gives the best-aligned axis, speeds and position, enough to tell a piece
            // balanced on an edge from one still moving.
            Assert.True(LiesFlat(p.Box), $"rests at {MathF.Max(MathF.Abs(b.AxisX.Y), MathF.Max(MathF.Abs(b.AxisY.Y), MathF.Abs(b.AxisZ.Y)))} v {p.Body.Velocity} w {p.Body.AngularVelocity} y {b.MinY} p {p.Body.Position}");
            Assert.InRange(p.Box.WorldBox.MinY, -0.01f, 0.001f);
            Assert.Equal(Vector3.Zero, p.Body.Velocity);
        });
    }

    [Fact]
    public void A_hard_hit_bounces_by_the_bounciness_and_a_soft_one_does_not()
    {
        var w = new TestWorld();
        Slab(w, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Half a unit tall below its centre, the crate starts 0.05 above the floor. Without
        // gravity nothing slows it after the hit, so 4 * 0.5 = 2 can be read some steps later.
        var (hard, _) = Crate(w, new Vector3(0, 0.55f, 0), Quaternion.Identity, Vector3.One);
        hard.UseGravity = false;
        hard.Bounciness = 0.5f;
        hard.Velocity = new Vector3(0, -4, 0);
        var (soft, _) = Crate(w, new Vector3(5, 0.501f, 0), Quaternion.Identity, Vector3.One);
        soft.UseGravity = false;
        soft.Bounciness = 0.5f;
        // The same bounciness, but at a speed of 0.3 the contact simply stops the body.
        soft.Velocity = new Vector3(0, -0.3f, 0);

        w.Step(8);
        Assert.Equal(2f, hard.Velocity.Y, 2);
        Assert.Equal(0f, soft.Velocity.Y, 3);
        Assert.True(hard.Position.Y > 0.55f);
    }

    [Fact]
    public void Only_static_solid_colliders_on_the_bodys_layers_stop_it()
    {
        var w = new TestWorld();
        // The crate falls from y = 4 past three slabs that must not stop it: one on another layer,
        // one that is a trigger and one carried by a body.
        Slab(w, new Vector3(0, 2, 0), new Vector3(4, 0.2f, 4), layer: 0, name: "other layer");
        Slab(w, new Vector3(0, 1, 0), new Vector3(4, 0.2f, 4), name: "volume").IsTrigger = true;
        var carried = Slab(w, new Vector3(0, 0, 0), new Vector3(4, 0.2f, 4), name: "on a body");
        // Even a kinematic body makes its collider count as not static.
        carried.Node.AddComponent<Rigidbody>().IsKinematic = true;
        Slab(w, new Vector3(0, -3, 0), new Vector3(4, 1, 4), name: "floor");
        var (body, box) = Crate(w, new Vector3(0, 4, 0), Quaternion.Identity, new Vector3(0.5f, 0.5f, 0.5f));

        w.Step(64 * 3);
        // The real floor is centred at -3 and one unit thick, so its top is at -2.5.
        Assert.InRange(box.WorldBox.MinY, -2.51f, -2.499f);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Without layers to collide with, the body falls through everything.
        body.CollideWith = LayerMask.Nothing;
        w.Step(32);
        Assert.True(body.Position.Y < -3);
    }

    [Fact]
    public void A_crate_sliding_into_a_wall_stops_at_it()
    {
        var w = new TestWorld();
        Slab(w, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Slab(w, new Vector3(3, 1, 0), new Vector3(1, 2, 6), name: "wall");
        var (body, box) = Crate(w, new Vector3(0, 0.5f, 0), Quaternion.Identity, Vector3.One);
        // Without friction the crate reaches the wall at full speed, and without bounciness it
        // stays there instead of rebounding.
        body.Friction = 0;
        body.Bounciness = 0;
        body.Velocity = new Vector3(6, 0, 0);

        w.Step(64);
        // The wall's near face is at 3 - 0.5 = 2.5, and half the crate's width puts its centre at
        // 2.
        Assert.InRange(box.WorldBox.Center.X, 1.98f, 2.006f);   // its face at the wall's, sunk in by the resting slop at most
        Assert.True(body.Velocity.X <= 0.01f);
    }
}
