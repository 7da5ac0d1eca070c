/*
 * Tests TriggerZone, which fires its elements when a body on one of its layers enters, and then
 * stays spent until re-armed. Zone builds a trigger box at the origin, Body places kinematic boxes
 * outside it, and DriveThrough moves a body in and out again. The journal of the NotedTrigger
 * elements shows what fired and in which order. The last test lets the zone's own sequence re-arm
 * it.
 */
using System.Numerics;
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Effects;

public class TriggerZoneTests
{
    private const int Car = 10;
    private const int Building = 8;

    /// <summary>
    /// A mask holds one bit per layer: layer 10 sets bit 10 (1024), so a body on layer 8 (bit 256)
    /// does not match.
    /// </summary>
    private static readonly LayerMask Cars = new(1 << Car);

    private static TriggerZone Zone(GameWorld w, params TriggerElement?[] elements)
    {
        var zone = EffectRig.Authored<TriggerZone>(w, "zone", ("Layers", Cars), ("Elements", elements));
        zone.Node.AddComponent<BoxCollider>().IsTrigger = true;
        return zone;
    }

    /// <summary>
    /// Needs the "Test" scene to exist, so call Zone first. The body is kinematic, so it stays
    /// where the test puts it and moves only by its Position.
    /// </summary>
    private static Node Body(GameWorld w, string name, int layer, float x)
    {
        var scene = w.World.Scenes.GetByName("Test")!;
        var body = scene.CreateNode(name);
        body.Layer = layer;
        body.Position = new Vector3(x, 0, 0);
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<BoxCollider>();
        return body;
    }

    /// <summary>
    /// One step at the origin makes the body enter, and one at x = 10 makes it leave. Without the
    /// second step the next call would find the body still inside, with no new entry.
    /// </summary>
    private static void DriveThrough(GameWorld w, Node body)
    {
        body.Position = Vector3.Zero;
        w.Step();
        body.Position = new Vector3(10, 0, 0);
        w.Step();
    }

    [Fact]
    public void The_first_body_on_its_layers_fires_every_element_in_order_once_and_later_bodies_do_nothing()
    {
        using var w = new GameWorld();
        var journal = new List<(string, float)>();
        var zone = Zone(w, NotedTrigger.Add(w, "light", journal), NotedTrigger.Add(w, "puff", journal));
        var building = Body(w, "crane", Building, -10);
        var truck = Body(w, "truck", Car, -10);
        var pickup = Body(w, "pickup", Car, -10);
        w.Step();

        // A body on another layer does not use the zone up.
        DriveThrough(w, building);
        Assert.Empty(journal);
        Assert.False(zone.HasFired);

        DriveThrough(w, truck);
        Assert.Equal(["light", "puff"], journal.Select(j => j.Item1));
        Assert.True(zone.HasFired);

        // The truck enters again and the pickup for the first time; the count stays at 2, the
        // light and puff of the first pass.
        DriveThrough(w, truck);
        DriveThrough(w, pickup);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void A_missing_element_does_nothing_and_the_others_still_fire()
    {
        using var w = new GameWorld();
        var journal = new List<(string, float)>();
        // Empty entries stand before and after the real one, so neither may stop the loop over the
        // elements.
        Zone(w, null, NotedTrigger.Add(w, "light", journal), null);
        var truck = Body(w, "truck", Car, -10);
        w.Step();

        DriveThrough(w, truck);
        Assert.Equal(["light"], journal.Select(j => j.Item1));
    }

    [Fact]
    public void Re_armed_by_its_own_sequence_the_zone_fires_once_for_every_pass_after_the_sequence_ends()
    {
        using var w = new GameWorld();
        var journal = new List<(string, float)>();
        var light = NotedTrigger.Add(w, "light", journal);
        // The references form a circle: the zone fires the sequence, the sequence fires the rearm,
        // and the rearm needs the zone. The rearm is therefore made first and given its zone last.
        var rearm = EffectRig.Authored<TriggerRearm>(w, "rearm");
        var sequence = EffectRig.Authored<TriggerSequence>(w, "sequence",
            ("Triggers", new[] { new TriggerBox { Trigger = light }, new TriggerBox { Trigger = rearm, Delay = 1 } }));
        var zone = Zone(w, sequence);
        rearm.Set("Zone", zone);
        var truck = Body(w, "truck", Car, -10);
        w.Step();

        DriveThrough(w, truck);
        DriveThrough(w, truck);            // within the second: the zone waits
        Assert.Single(journal);
        // Together with the frames already driven, this carries the sequence past its delay of one
        // second, so the rearm has run and HasFired is false again.
        w.Step(64);
        Assert.False(zone.HasFired);
        DriveThrough(w, truck);
        Assert.Equal(2, journal.Count);
    }
}
