/*
 * Checks how rigid bodies answer to pushes, explosions, spin, gravity and the built-in ground.
 * Body makes one without gravity or angular drag, so a velocity read later comes from the test's
 * own pushes unless it turns gravity on. Impulses and velocity changes show up at once, while
 * forces and accelerations are applied over a step. The numbers are chosen so that the expected
 * results can be worked out by hand.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Physics;

public class RigidbodyTests
{
    private static Rigidbody Body(TestWorld w, Vector3 position, float mass = 2f)
    {
        var body = w.Add<Rigidbody>("debris");
        body.Node.Position = position;
        body.Mass = mass;
        body.UseGravity = false;
        body.AngularDrag = 0;
        return body;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]         // 4 / mass 2
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 4f, 0.25f)]        // 4 / 2 over one 0.125 s step
    [InlineData(ForceMode.Acceleration, 4f, 0.5f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float push, float speed)
    {
        var w = new TestWorld();
        var body = Body(w, Vector3.Zero);
        w.Step();
        body.AddForce(new Vector3(push, 0, 0), mode);
        w.Step(1, 0.125f);
        Near(new Vector3(speed, 0, 0), body.Velocity);
        w.Step(1, 0.125f);
        Near(new Vector3(speed, 0, 0), body.Velocity);   // a force lasts one step only
    }

    [Theory]
    [InlineData(0f, 2f, 0f, 10f)]          // half way to the radius: half the force
    [InlineData(0f, 0f, 3f, 20f * 0.25f)]  // straight below the centre
    [InlineData(0f, 4f, 0f, 0f)]           // on the radius: nothing
    [InlineData(0f, 9f, 0f, 0f)]
    public void Explosion_falls_off_linearly_to_the_radius(float x, float z, float below, float impulse)
    {
        var w = new TestWorld();
        var body = Body(w, new Vector3(x, -below, z), mass: 1f);
        // Strength 20 fades to nothing at radius 4: at distance 2 it is 20 * (1 - 2/4) = 10, at
        // distance 3 it is 5.
        body.AddExplosionForce(20f, Vector3.Zero, 4f, 0f, ForceMode.Impulse);
        Assert.Equal(impulse, body.Velocity.Length(), 4);
        // The blast is at the origin, so the body's position gives the direction away from it.
        // With no impulse there is no velocity to normalize.
        if (impulse > 0) Near(Vector3.Normalize(body.Position), Vector3.Normalize(body.Velocity));
    }

    [Fact]
    public void Upwards_modifier_lifts_and_a_kinematic_body_ignores_pushes()
    {
        var w = new TestWorld();
        var body = Body(w, new Vector3(3, 0, 0), mass: 1f);
        body.AddExplosionForce(10f, Vector3.Zero, 6f, 1f, ForceMode.VelocityChange);
        // Strength from the true distance (3 of 6), direction from one unit below the centre.
        Near(Vector3.Normalize(new Vector3(3, 1, 0)) * 5f, body.Velocity);

        // It pushes through the centre: a body with a shape beside the blast flies without turning.
        var beside = Body(w, new Vector3(2, 0.5f, 0), mass: 1f);
        beside.Node.AddComponent<BoxCollider>();
        beside.AddExplosionForce(10f, Vector3.Zero, 0f, 0f, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, beside.AngularVelocity);

        var still = Body(w, new Vector3(1, 0, 0));
        still.IsKinematic = true;
        still.AddExplosionForce(10f, Vector3.Zero, 0f, 0f, ForceMode.Impulse);
        // A step is run before looking, so a push stored up for later would show as well.
        w.Step();
        Assert.Equal(Vector3.Zero, still.Velocity);
        Assert.Equal(new Vector3(1, 0, 0), still.Position);
    }

    [Fact]
    public void A_push_off_the_centre_turns_the_body_by_its_shape_and_one_through_it_does_not()
    {
        var w = new TestWorld();
        var body = Body(w, Vector3.Zero, mass: 3f);
        body.Node.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        // A unit cube of mass 3 (half sizes 1) has the moment 3/3 * (1 + 1) = 2 about each axis.
        body.AddForceAtPosition(new Vector3(0, 0, 6), new Vector3(1, 0, 0), ForceMode.Impulse);
        Near(new Vector3(0, 0, 2), body.Velocity);
        // The lever (1, 0, 0) crossed with the push (0, 0, 6) gives a turning impulse of -6 about
        // y; divided by the moment 2 that is -3.
        Near(new Vector3(0, -3, 0), body.AngularVelocity);

        var straight = Body(w, new Vector3(5, 0, 0));
        straight.Node.AddComponent<BoxCollider>();
        // The push runs along the line from its point to the body's centre, so it has no lever and
        // the spin stays exactly zero; 4 / mass 2 gives the speed.
        straight.AddForceAtPosition(new Vector3(4, 0, 0), new Vector3(3, 0, 0), ForceMode.Impulse);
        Near(new Vector3(2, 0, 0), straight.Velocity);
        Assert.Equal(Vector3.Zero, straight.AngularVelocity);
    }

    [Fact]
    public void Moves_and_spins_with_its_velocities_and_falls_under_gravity()
    {
        var w = new TestWorld();
        var body = Body(w, Vector3.Zero);
        body.Velocity = new Vector3(2, 0, 0);
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);
        // Eight steps of 0.0625 make half a second: 2 * 0.5 = 1 unit along x.
        w.Step(8, 0.0625f);
        Near(new Vector3(1, 0, 0), body.Position);
        Near(new Vector3(1, 0, 0), body.Node.Forward, 1e-3f);   // a quarter turn about y in half a second

        body.Velocity = Vector3.Zero;
        body.UseGravity = true;
        // One second in all, so the fall speed equals gravity's 9.81.
        w.Step(8, 0.125f);
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
    }

    [Fact]
    public void With_the_ground_on_debris_comes_to_rest_on_it()
    {
        var w = new TestWorld();
        // The ground lies at y = 0 and needs no collider of its own.
        w.World.Physics.GroundEnabled = true;
        var body = Body(w, new Vector3(0, 5, 0));
        body.UseGravity = true;
        var box = body.Node.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        body.Velocity = new Vector3(3, 0, 0);
        body.AngularVelocity = new Vector3(1, 0, 0);
        w.Step(64 * 4);
        // The lowest point is tested and not the centre, because the 1 by 2 by 1 box may come to
        // rest on a short or a long side.
        Assert.Equal(0f, box.WorldBox.MinY, 3);
        // Exact zeros, here and for the position after 64 more steps: the body is really at rest
        // and not creeping.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        var rest = body.Position;
        w.Step(64);
        Assert.Equal(rest, body.Position);
    }
}
