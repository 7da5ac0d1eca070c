/*
 * Tests the driving of a Car along a route, its poses and its load, and the back-and-forth traffic
 * of CarEnv. Each test builds its vehicle in an EconomyRig, sets path and speed, calls StartMove
 * and then steps the rig. A step lasts 1/64 s, which binary floats hold exactly, so straight
 * drives are compared exactly. Poses that involve normalised vectors or rotations go through Near
 * instead.
 */
using System.Numerics;
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Vehicles;

public class CarTests
{
    /// <summary>
    /// Accepts a distance below 0.0001, since normalising and rotating leave rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_drive_steps_by_speed_times_frame_time_and_finishes_once_on_the_frame_it_reaches_the_end()
    {
        using var rig = new EconomyRig();
        var car = rig.Car("Truck", 4, rig.Route(10));
        car.SetPath(0);
        car.Speed = 5;
        var finished = 0;
        car.OnCarFinish += _ => finished++;

        car.StartMove();
        Assert.Equal(Vector3.Zero, car.Node.Position);
        rig.Step(64);
        Assert.Equal(new Vector3(5, 0, 0), car.Node.Position);
        // 127 frames make 127 * 5 / 64 = 9.921875 units, just short of the 10 needed.
        rig.Step(63);
        Assert.True(car.IsMoving);
        // Frame 128 would bring the distance to exactly 10. The drive ends on it without moving
        // the node, which stays where frame 127 left it.
        rig.Step();
        Assert.False(car.IsMoving);
        Assert.Equal(1, finished);
        Assert.Equal(new Vector3(127 * 5 / 64f, 0, 0), car.Node.Position);   // short of the end by under a frame's travel
        // Further frames must not raise OnCarFinish again.
        rig.Step(10);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_new_speed_counts_from_the_next_frame_and_a_stop_ends_the_drive()
    {
        using var rig = new EconomyRig();
        var car = rig.Car("Truck", 4, rig.Route(100));
        car.SetPath(0);
        car.Speed = 8;
        car.StartMove();
        rig.Step(8);
        car.Speed = 16;
        rig.Step(4);
        // 8 frames at 8 / 64 and 4 frames at 16 / 64 give one unit each. Multiplying the whole
        // time by the latest speed would give 12 * 16 / 64 = 3 instead.
        Assert.Equal(new Vector3(1 + 1, 0, 0), car.Node.Position);
        car.StopMove();
        rig.Step(4);
        Assert.Equal(new Vector3(2, 0, 0), car.Node.Position);
    }

    [Fact]
    public void Upright_and_fixed_vehicles_keep_their_poses_on_a_slope()
    {
        using var rig = new EconomyRig();
        var ramp = rig.Route("Ramp", Vector3.Zero, new Vector3(10, 5, 0));
        // Puts a vehicle with the given flags on the shared ramp, so that the three differ in
        // nothing but their flags.
        Car Drive(bool freezeUp, bool noRotate)
        {
            var car = rig.Car($"Truck{freezeUp}{noRotate}", 1, ramp);
            (car.FreezeUp, car.NoRotate) = (freezeUp, noRotate);
            car.SetPath(0);
            car.Speed = 1;
            car.StartMove();
            return car;
        }
        var plain = Drive(false, false);
        var upright = Drive(true, false);
        var fixedPose = Drive(false, true);
        rig.Step(4);

        var slope = Vector3.Normalize(new Vector3(10, 5, 0));
        Near(slope, plain.Node.Forward);
        Near(Vector3.Normalize(new Vector3(-5, 10, 0)), plain.Node.Up);    // world up tilted square to the slope
        // FreezeUp keeps the vehicle level: its heading loses the climb and only the horizontal
        // part is left.
        Near(Vector3.UnitX, upright.Node.Forward);
        Near(Vector3.UnitY, upright.Node.Up);
        // NoRotate leaves the node's initial forward, +Z, while the position still follows the
        // ramp.
        Near(Vector3.UnitZ, fixedPose.Node.Forward);
        Near(slope * (4 / 64f), fixedPose.Node.Position);

        plain.SetToStart();
        Assert.Equal(Vector3.Zero, plain.Node.Position);
        Near(slope, plain.Node.Forward);
    }

    [Theory]
    [InlineData(false, 0.3f, 3)]
    [InlineData(true, 0.3f, 10)]
    [InlineData(true, 0f, 0)]
    public void The_load_shows_its_fraction_or_a_full_load(bool fullWhenFill, float fill, int shown)
    {
        using var rig = new EconomyRig();
        var car = rig.Car("Truck", 10);
        car.FullWhenFill = fullWhenFill;
        // Starts from a full load, so the next call has to hide products as well as show them.
        car.SetFill(1);
        car.SetFill(fill);
        Assert.Equal(shown, EconomyRig.Shown(car.ProductStorage!));
    }

    [Fact]
    public void Ambient_traffic_drives_out_loaded_and_back_empty_facing_its_way()
    {
        using var rig = new EconomyRig();
        var node = rig.Scene.CreateNode("Van");
        var van = node.AddComponent<CarEnv>();
        van.ProductStorage = EconomyRig.Storage(node, 2);
        (van.Path, van.Speed) = (rig.Route(8), 4);
        van.Init();
        Assert.Equal(0, EconomyRig.Shown(van.ProductStorage));

        van.StartMove();
        // The road of 8 units takes 2 s at speed 4, so after 1 s the van is halfway, still loaded.
        rig.Step(64);
        Assert.Equal(2, EconomyRig.Shown(van.ProductStorage));
        Near(new Vector3(4, 0, 0), node.Position);
        Near(Vector3.UnitX, node.Forward);
        rig.Step(64);                                                  // 2 s: the far end, turned round
        Assert.Equal(0, EconomyRig.Shown(van.ProductStorage));
        Near(new Vector3(8, 0, 0), node.Position);
        Near(-Vector3.UnitX, node.Forward);
        // Half a second back from the far end covers 2 units, from x = 8 to 6.
        rig.Step(32);
        Near(new Vector3(6, 0, 0), node.Position);
        // The remaining 6 units take 96 frames; at the start the van is loaded again for the next
        // trip out.
        rig.Step(96);
        Assert.Equal(2, EconomyRig.Shown(van.ProductStorage));
        Near(Vector3.Zero, node.Position);

        van.StopMove();
        Assert.False(van.IsMoving);
    }
}
