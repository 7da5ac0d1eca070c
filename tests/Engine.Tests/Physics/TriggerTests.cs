/*
 * Steps a TestWorld and checks when a box trigger reports another collider to OnTriggerEnter.
 * GateAtOrigin puts the trigger and its recording Gate at the origin, Car builds a node whose
 * child box may or may not ride on a kinematic body, and the tests read Gate.Entries afterwards.
 * Entries appear only when the world steps, so a new position must be followed by Step before it
 * is asserted on.
 */
using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Gate : Component
    {
        public List<string> Entries = [];
        /// <summary>
        /// Records the node that holds the collider, so a car shows up as "hull", its child, and
        /// not as "car".
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Entries.Add(other.Node.Name);
    }

    private static (TestWorld, Gate) GateAtOrigin()
    {
        var w = new TestWorld();
        var gate = w.Add<Gate>("gate");
        gate.Node.AddComponent<BoxCollider>().IsTrigger = true;
        return (w, gate);
    }

    private static Node Car(TestWorld w, float x, bool withBody = true)
    {
        var car = w.Node("car");
        car.Position = new Vector3(x, 0, 0);
        if (withBody) car.AddComponent<Rigidbody>().IsKinematic = true;
        // The body sits on the vehicle, the box on a child part: the box still moves with the body.
        car.AddChild("hull").AddComponent<BoxCollider>();
        return car;
    }

    [Fact]
    public void Fires_once_per_entry_and_again_after_leaving()
    {
        var (w, gate) = GateAtOrigin();
        var car = Car(w, -5);
        w.Step();
        Assert.Empty(gate.Entries);

        car.Position = new Vector3(-0.8f, 0, 0);
        w.Step();
        Assert.Equal(["hull"], gate.Entries);

        car.Position = new Vector3(0.5f, 0, 0);
        // Three steps spent inside add nothing: only the change from outside to inside counts.
        w.Step(3);
        Assert.Single(gate.Entries);

        car.Position = new Vector3(5, 0, 0);
        w.Step();
        car.Position = Vector3.Zero;
        w.Step();
        Assert.Equal(2, gate.Entries.Count);

        // Switching the car off counts as leaving, so it enters a third time without having moved.
        car.SetActive(false);
        w.Step();
        car.SetActive(true);
        w.Step();
        Assert.Equal(3, gate.Entries.Count);
    }

    [Fact]
    public void A_collider_without_a_body_does_not_fire_a_still_trigger()
    {
        var (w, gate) = GateAtOrigin();
        var post = Car(w, 0, withBody: false);
        w.Step();
        post.Position = new Vector3(0.3f, 0, 0);
        w.Step();
        Assert.Empty(gate.Entries);
    }

    [Fact]
    public void An_entry_whose_collider_an_earlier_handler_destroyed_is_not_reported()
    {
        var (w, gate) = GateAtOrigin();
        var cars = new List<Node> { Car(w, 0), Car(w, 0.2f) };
        // Both cars overlap the gate in the same step. The first entry destroys both, so the
        // second, already due, must be dropped: one entry for two cars.
        gate.Node.AddComponent<Wrecker>().Targets = cars;
        using var log = new LogCapture();
        w.Step();
        Assert.Single(gate.Entries);
        Assert.All(cars, c => Assert.True(c.IsDestroyed));
        Assert.Empty(log.Lines);
    }

    private sealed class Wrecker : Component
    {
        public List<Node> Targets = [];
        protected internal override void OnTriggerEnter(Collider other) => Targets.ForEach(Destroy);
    }
}
