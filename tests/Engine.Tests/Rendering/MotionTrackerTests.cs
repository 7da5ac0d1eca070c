/*
 * Checks how the motion tracker groups nodes under still or moving roots and when it calls a shape
 * settled. Both tests go through Frames, which opens a tracker frame and then makes that frame's
 * queries. The queries matter in themselves, because a shape nobody asks about loses its settled
 * state. The world is never stepped here; it only supplies nodes.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Rendering;

public class MotionTrackerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no node or tracker history carries over.
    /// </summary>
    private readonly TestWorld w = new();
    private readonly MotionTracker motion = new();

    private void Frames(int n, Action? perFrame = null)
    {
        for (var i = 0; i < n; i++)
        {
            motion.BeginFrame();
            perFrame?.Invoke();
        }
    }

    [Fact]
    public void Still_models_merge_under_the_top_and_moving_parts_become_their_own_roots()
    {
        var level = w.Node("Level");
        var factory = level.AddChild("Factory");
        var body = factory.AddChild("Body");
        var gate = factory.AddChild("Gate");
        var leaf = gate.AddChild("Leaf");
        var car = level.AddChild("Car");
        var wheel = car.AddChild("Wheel");
        var z = 0f;
        void Move()
        {
            // z has to grow on every call: a repeated pose would let the car and the gate settle.
            car.LocalPosition = new Vector3(0, 0, z += 0.1f);
            gate.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, z);
            motion.GroupRoot(body);
            motion.GroupRoot(leaf);
            motion.GroupRoot(wheel);
        }

        // Everything new is unsettled: a shape groups under its own node at first.
        Frames(1, Move);
        Assert.Same(body, motion.GroupRoot(body));

        Frames(MotionTracker.SettleFrames, Move);
        Assert.Same(level, motion.GroupRoot(body));
        // The leaf keeps its pose relative to the gate, so it groups under the moving gate and not
        // under itself.
        Assert.Same(gate, motion.GroupRoot(leaf));
        Assert.Same(car, motion.GroupRoot(wheel));
        Assert.Same(car, motion.GroupRoot(car));

        // The car parks: after settling it joins the still model again.
        Frames(MotionTracker.SettleFrames, () => motion.GroupRoot(wheel));
        Assert.Same(level, motion.GroupRoot(wheel));

        // Moving to another parent counts as moving, even with the same local pose.
        wheel.SetParent(factory, keepWorldPose: false);
        Frames(1);
        Assert.Same(wheel, motion.GroupRoot(wheel));
    }

    [Fact]
    public void Shapes_that_change_looks_or_come_back_from_hiding_settle_again()
    {
        var shape = w.Add<Shape>("Lamp");
        // The first look at a shape does not count as a still frame, so SettleFrames looks leave
        // it one short. A colour change costs the same: the frame that sees it, then SettleFrames
        // more.
        Frames(MotionTracker.SettleFrames, () => motion.IsSettled(shape));
        Assert.False(motion.IsSettled(shape));
        Frames(1, () => motion.IsSettled(shape));
        Assert.True(motion.IsSettled(shape));

        shape.Color = new Color(1, 0, 0);
        Frames(1, () => motion.IsSettled(shape));
        Assert.False(motion.IsSettled(shape));
        Frames(MotionTracker.SettleFrames, () => motion.IsSettled(shape));
        Assert.True(motion.IsSettled(shape));

        // Not looked at for a few frames (hidden), then shown again.
        Frames(3);
        Assert.False(motion.IsSettled(shape));
    }
}
