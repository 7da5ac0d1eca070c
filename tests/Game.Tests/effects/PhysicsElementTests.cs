/*
 * Tests how PhysicsElement keeps and gives back the pose of its node and passes pushes on to a
 * rigid body. Each test builds its own GameWorld, calls Save, disturbs the node or body, then
 * calls Restore and compares with the values from before. The push tests read the velocity
 * straight after the call, with no step between, so it must change at once. The last test covers a
 * node with no body, where only the pose can be kept.
 */
using System.Numerics;

namespace Coinworks.Game.Tests.Effects;

public class PhysicsElementTests
{
    /// <summary>
    /// Gravity and angular drag are off, so until a test turns something on, the body keeps exactly
    /// the velocities it was given. The default mass of 2 halves every impulse.
    /// </summary>
    private static (PhysicsElement Element, Rigidbody Body) Piece(GameWorld w, Vector3 at, float mass = 2f)
    {
        var body = w.Add<Rigidbody>("crate");
        body.Mass = mass;
        body.UseGravity = false;
        body.AngularDrag = 0;
        body.Node.Position = at;
        var element = body.Node.AddComponent<PhysicsElement>();
        return (element, body);
    }

    /// <summary>
    /// Allows for float rounding in computed velocities; restored values are compared exactly
    /// instead, since they should come back unchanged.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Save_then_restore_after_the_body_has_moved_returns_the_saved_pose_with_the_saved_velocities()
    {
        using var w = new GameWorld();
        var (element, body) = Piece(w, new Vector3(1, 2, 3));
        var turned = MathUtil.Euler(10, 20, 30);
        body.Node.Rotation = turned;
        body.Velocity = new Vector3(0, 1, 0);
        body.AngularVelocity = new Vector3(0, 0, 2);
        element.Init();
        element.Save();

        // A second of falling (64 frames of 1/64 s) and a sideways impulse change both position
        // and velocity, so Restore has to undo each of them.
        body.UseGravity = true;
        w.Step(64);
        body.AddForce(new Vector3(5, 0, 0), ForceMode.Impulse);
        Assert.NotEqual(new Vector3(1, 2, 3), body.Position);

        element.Restore();
        Assert.Equal(new Vector3(1, 2, 3), body.Position);
        Assert.Equal(turned, body.Node.Rotation);
        Assert.Equal(new Vector3(0, 1, 0), body.Velocity);
        Assert.Equal(new Vector3(0, 0, 2), body.AngularVelocity);
    }

    [Fact]
    public void The_pose_is_kept_in_the_world_under_a_moving_parent()
    {
        using var w = new GameWorld();
        var parent = w.Add<Rigidbody>("cart").Node;
        parent.GetComponent<Rigidbody>()!.IsKinematic = true;
        var child = parent.AddChild("crate");
        child.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<Rigidbody>().UseGravity = false;
        var element = child.AddComponent<PhysicsElement>();
        element.Save();

        // A pose kept relative to the parent would come back at (5, 1, 0); the expected (0, 1, 0)
        // shows it is kept in world space.
        parent.Position = new Vector3(5, 0, 0);
        element.Restore();
        Assert.Equal(new Vector3(0, 1, 0), child.Position);
    }

    [Fact]
    public void Impact_and_explode_push_the_body_as_impulses()
    {
        using var w = new GameWorld();
        var (hit, hitBody) = Piece(w, Vector3.Zero);
        hit.Impact(new Vector3(4, 0, 0));
        Near(new Vector3(2, 0, 0), hitBody.Velocity);   // 4 over mass 2, at once

        var (blown, blownBody) = Piece(w, new Vector3(0, 0, 2));
        ((IExplodeElement)blown).Explode(12f, Vector3.Zero, 4f, 0f);
        Near(new Vector3(0, 0, 3), blownBody.Velocity);  // half way to the radius: half of 12, over mass 2
    }

    [Fact]
    public void Without_a_rigid_body_the_pose_is_still_kept_and_pushes_do_nothing()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        var element = w.Add<PhysicsElement>("sign");
        element.Node.Position = new Vector3(1, 0, 0);
        // Save, Impact and Explode all run without a body here, yet the log must end up with a
        // single error.
        element.Save();
        element.Impact(Vector3.One);
        element.Explode(5, Vector3.Zero, 0, 0);
        element.Node.Position = new Vector3(9, 9, 9);
        element.Restore();

        Assert.Equal(new Vector3(1, 0, 0), element.Node.Position);
        Assert.Equal(["PhysicsElement 'sign' has no rigid body on its node"], log.Errors);
    }
}
