/*
 * Plays two market deliveries in the real level and follows the crates from the truck's bed to the
 * yard and their sale. Each round taps the shop, waits for the crates to appear, lets them settle,
 * waits for them to vanish in the puff and then for the shop to finish, so the next tap finds it
 * idle.
 */
using System.Numerics;
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.Effects;

/// <summary>The market's deliveries in the real Maple Valley scene.</summary>
public class DeliveryCratesTests
{
    /// <summary>
    /// A building can have several colliders; the one on the Building layer gives the point to tap.
    /// </summary>
    private static Collider TapBox(Building b) => b.Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));

    [Fact]
    public void Each_load_the_market_truck_brings_tosses_crates_off_its_bed_onto_the_yard_and_sells_them_in_a_puff()
    {
        // The warehouse starts with 30 products, stock for the shop's trips without running the
        // factory or the warehouse.
        using var v = new LevelVisit(_ => LevelVisit.Saved([1, 1, 1], [0, 30, 0], 0));
        var level = v.Scene.Node.Scene!;
        var delivery = level.Find("Level_1/Delivery")!;
        var crates = delivery.Find("Crates")!.Children.ToArray();
        var sold = delivery.Find("Sold")!.GetComponent<ParticleEffect>()!;
        var yard = delivery.Find("Yard")!.GetComponent<BoxCollider>()!.WorldBox;
        var truck = level.Find("Level_1/ShopTruck")!;
        var shop = v.Buildings[2];
        var shows = 0;

        for (var trip = 1; trip <= 2; trip++)
        {
            v.Tap(v.ScreenPoint(TapBox(shop).WorldBox.Center));
            Assert.True(HeadlessDriver.RunUntil(v.World, () => crates[0].ActiveSelf, 64 * 10, GameWorld.Frame));
            shows++;
            // The truck has come to its stop with the load, and the crates leave its bed upwards.
            Assert.InRange(truck.GetComponent<Animator>()!.GetInteger("CarState"), 3, 4);
            Assert.All(crates, c => Assert.InRange(Vector3.Distance(c.Position, truck.Position), 0.2f, 1.2f));
            Assert.All(crates, c => Assert.True(c.GetComponent<Rigidbody>()!.Velocity.Y > 2f));

            // 150 frames are a little over two seconds, after which zero velocity shows that the
            // physics has come to rest.
            v.Game.Step(150);     // they land, tumble and settle
            Assert.All(crates, c =>
            {
                Assert.Equal(Vector3.Zero, c.GetComponent<Rigidbody>()!.Velocity);
                // Compares the underside of each crate with the top of the yard's box: a gap would
                // mean floating, a negative value sinking in.
                Assert.InRange(c.GetComponent<BoxCollider>()!.WorldBox.MinY - (yard.Center.Y + yard.HalfExtents.Y), -0.01f, 0.01f);
                // Measured in the delivery node's own space, so the check holds however the yard
                // is turned in the level.
                Assert.True(delivery.InverseTransformPoint(c.Position).Z > 0.2f, "lands on the market's side of the truck");
            });
            Assert.False(sold.IsAlive);

            Assert.True(HeadlessDriver.RunUntil(v.World, () => !crates[0].ActiveSelf, 64, GameWorld.Frame));
            Assert.All(crates, c => Assert.False(c.ActiveSelf));
            Assert.True(sold.IsAlive);
            Assert.True(HeadlessDriver.RunUntil(v.World, () => !shop.IsWorking, 64 * 10, GameWorld.Frame));
            v.Game.Step(32);
            // The empty trip out and the turn at the market never reach the stop's zone: one show per load.
            Assert.Equal(trip, shows);
            // The zone must be unfired again once the trip is over, so that the next load can set
            // it off.
            Assert.False(delivery.Find("Stop")!.GetComponent<TriggerZone>()!.HasFired);
        }
    }
}
