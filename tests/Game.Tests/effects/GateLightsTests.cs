/*
 * Checks that the warning beacon covers the same space as the warehouse gate and reacts once to
 * each truck passing through. The second test sends the warehouse's truck and then the shop's
 * through the gate, counting blinks and dust puffs frame by frame, and ends with the beacon back
 * at rest.
 */
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.Effects;

/// <summary>The warning beacon at the warehouse gate of the real level scenes.</summary>
public class GateLightsTests
{
    private static Collider TapBox(Building b) => b.Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));

    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_3")]
    public void The_beacon_sits_on_the_gate_of_the_level(string level)
    {
        var scene = ShippedContent.Open().Build(level, new World());
        var lights = scene.Find($"{level}/GateLights")!;
        var gate = scene.Find($"{level}/GatedTruck")!;
        // Equal pose, scale and box size make the beacon's trigger cover the same volume as the
        // gate's, so moving one without the other breaks this test.
        Assert.Equal((gate.Position, gate.Rotation, gate.LocalScale), (lights.Position, lights.Rotation, lights.LocalScale));
        Assert.Equal(gate.GetComponent<BoxCollider>()!.WorldBox.HalfExtents, lights.GetComponent<BoxCollider>()!.WorldBox.HalfExtents);
    }

    [Fact]
    public void Every_truck_that_drives_through_the_warehouse_gate_gets_one_blink_and_one_puff_of_dust()
    {
        // The factory starts with 10 products, so the warehouse can send its truck at once.
        using var v = new LevelVisit(_ => LevelVisit.Saved([1, 1, 1], [10, 0, 0], 0));
        var lights = v.Scene.Node.Scene!.Find("Level_1/GateLights")!;
        var zone = lights.GetComponent<TriggerZone>()!;
        var beacon = lights.Find("Lamp")!.GetComponent<Animator>()!;
        var bulb = lights.Find("Lamp/Bulb")!;
        var dust = lights.Find("Dust")!.GetComponent<ParticleEffect>()!;
        var (warehouse, shop) = (v.Buildings[1], v.Buildings[2]);
        var blinks = 0;
        var puffs = 0;
        var dusty = false;

        // Steps frames while the building is busy, for a minute at most, and counts beginnings
        // rather than frames: a blink when the state turns to Blink, a puff when the dust comes
        // alive.
        void RunWhile(Func<bool> busy)
        {
            for (var guard = 0; busy() && guard < 64 * 60; guard++)
            {
                var was = beacon.CurrentState;
                v.Game.Step();
                if (was != "Blink" && beacon.CurrentState == "Blink") blinks++;
                if (!dusty && dust.IsAlive) puffs++;
                // Kept outside the method, so dust still in the air when one run ends is not
                // counted again by the next.
                dusty = dust.IsAlive;
                if (beacon.CurrentState == "Blink") Assert.True(bulb.ActiveSelf);
            }
        }

        v.Game.Step(64 * 3);
        Assert.Equal(("Dark", false, false), (beacon.CurrentState, bulb.ActiveSelf, zone.HasFired));   // the pickup on the far lane never comes near

        // The warehouse's own truck: out through the gate to the factory and back in with the load.
        v.Tap(v.ScreenPoint(TapBox(warehouse).WorldBox.Center));
        RunWhile(() => warehouse.IsWorking);
        // One blink on the way out and one on the way back.
        Assert.Equal(2, blinks);

        // The market's truck (the gate's guest) fetches from the warehouse: in and out again.
        v.Tap(v.ScreenPoint(TapBox(shop).WorldBox.Center));
        // The shop has something to fetch only because the warehouse's trip has just stocked it,
        // so the two runs cannot swap places.
        RunWhile(() => shop.IsWorking);
        // Two more seconds let the last blink and its dust die down before the resting state is
        // checked.
        v.Game.Step(64 * 2);
        Assert.Equal(4, blinks);
        Assert.Equal(4, puffs);
        Assert.Equal(("Dark", false, false), (beacon.CurrentState, bulb.ActiveSelf, zone.HasFired));
    }
}
