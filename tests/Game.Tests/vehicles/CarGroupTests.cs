/*
 * Tests vehicles that are driven together: a GarageCars convoy, and a GateCar that passes commands
 * to its vehicle and opens a gate. The helpers Convoy and Gate build the scene inside an
 * EconomyRig, which each test creates and steps itself. A route must be chosen with SetPath before
 * StartMove, and distances follow from speed times steps of 1/64 s. The gate tests read the
 * OpenGate parameter of the animator to see whether the gate was told to open.
 */
using System.Numerics;
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Vehicles;

public class CarGroupTests
{
    /// <summary>
    /// Gives each vehicle a route 0 of length 3 and a route 1 of its own loaded length, or no route
    /// 1 when that length is 0. Vehicle i has its routes at z = i and z = 10 + i, so their start
    /// points tell the vehicles apart.
    /// </summary>
    private static (GarageCars Convoy, Car[] Cars) Convoy(EconomyRig rig, params float[] loadedLengths)
    {
        var cars = loadedLengths.Select((length, i) =>
            rig.Car($"Van{i}", 2, rig.Route(3, i), length > 0 ? rig.Route(length, 10 + i) : null)).ToArray();
        var convoy = rig.Scene.CreateNode("Convoy").AddComponent<GarageCars>().Set("Cars", cars);
        return (convoy, cars);
    }

    [Fact]
    public void A_convoy_follows_the_shortest_route_of_its_active_vehicles()
    {
        using var rig = new EconomyRig();
        var (convoy, cars) = Convoy(rig, 12, 9, 9);
        convoy.SetPath(1);
        // Vehicles 1 and 2 tie at length 9, and the first of them gives the convoy its path.
        Assert.Same(cars[1].Path, convoy.Path);

        convoy.Speed = 4;
        Assert.All(cars, c => Assert.Equal(4, c.Speed));
        convoy.SetCarAnimState(3);
        Assert.All(cars, c => Assert.Equal(3, EconomyRig.State(c)));
    }

    [Fact]
    public void An_inactive_vehicle_sits_out_routes_and_drives_but_is_reset_and_stopped()
    {
        using var rig = new EconomyRig();
        var (convoy, cars) = Convoy(rig, 12, 6);
        convoy.SetPath(0);
        convoy.Speed = 1;
        // From here only vehicle 0 counts, so route 1 has length 12 although the inactive
        // vehicle's own is shorter at 6.
        cars[1].Node.SetActive(false);

        convoy.SetPath(1);
        Assert.Same(cars[0].Path, convoy.Path);
        Assert.Equal(3f, cars[1].Path!.VertexPath.Length);             // kept its route 0
        convoy.StartMove();
        // Half a second at speed 1 covers 0.5 of 12 units, so the active vehicle is still under
        // way.
        rig.Step(32);
        Assert.True(cars[0].IsMoving);
        Assert.False(cars[1].IsMoving);

        // Moved far off first, so that the reset of an inactive vehicle can be seen.
        cars[1].Node.Position = new Vector3(50, 0, 0);
        convoy.SetToStart();
        Assert.Equal(new Vector3(0, 0, 1), cars[1].Node.Position);     // the start of its route 0
        convoy.StopMove();
        Assert.False(cars[0].IsMoving);
    }

    [Fact]
    public void A_convoy_whose_vehicles_all_lack_the_route_has_none()
    {
        using var rig = new EconomyRig();
        var (convoy, _) = Convoy(rig, 0, 0);
        convoy.SetPath(0);
        Assert.NotNull(convoy.Path);
        // The missing route replaces the earlier path with null; the path of route 0 must not
        // linger.
        convoy.SetPath(1);
        Assert.Null(convoy.Path);
    }

    /// <summary>A gate with its trigger volume at x = 10 and a truck, a guest truck and a stranger on the road through it.</summary>
    private static (GateCar Gate, Animator GateAnimator, Car Truck, Car Guest, Car Stranger) Gate(EconomyRig rig)
    {
        var road = rig.Route(20);
        Car Vehicle(string name)
        {
            var car = rig.Car(name, 1, road);
            // The trigger volume needs a collider and a body on the vehicle to notice it; the body
            // is kinematic so that the drive, not physics, moves it.
            car.Node.AddComponent<BoxCollider>();
            car.Node.AddComponent<Rigidbody>().IsKinematic = true;
            // Parked behind the start of the road, so a vehicle that is not driving stays clear of
            // the gate at x = 10.
            car.Node.Position = new Vector3(-5, 0, 0);
            return car;
        }
        var (truck, guest, stranger) = (Vehicle("Truck"), Vehicle("Guest"), Vehicle("Stranger"));
        var node = rig.Scene.CreateNode("Gate");
        node.Position = new Vector3(10, 0, 0);
        node.AddComponent<BoxCollider>().IsTrigger = true;
        var animator = (Animator)node.AddComponent(new Animator { Parameters = [new() { Name = "OpenGate", Kind = AnimatorParameterKind.Trigger }] });
        var gate = node.AddComponent<GateCar>().Set("Car", truck).Set("GateAnimator", animator).Set("GuestCar", guest);
        return (gate, animator, truck, guest, stranger);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void The_gate_opens_when_its_vehicle_sets_off_empty(int state, bool opens)
    {
        using var rig = new EconomyRig();
        var (gate, animator, truck, _, _) = Gate(rig);
        gate.SetCarAnimState(state);
        // Only state 1 sets the trigger, yet the vehicle takes on the state in every case.
        Assert.Equal(opens, animator.GetBool("OpenGate"));
        Assert.Equal(state, EconomyRig.State(truck));
    }

    [Theory]
    [InlineData("Truck", true)]
    [InlineData("Guest", true)]
    [InlineData("Stranger", false)]
    public void The_gate_opens_for_its_own_vehicle_and_the_guest_driving_into_it(string driver, bool opens)
    {
        using var rig = new EconomyRig();
        var (gate, animator, truck, guest, stranger) = Gate(rig);
        var car = driver switch { "Truck" => truck, "Guest" => guest, _ => stranger };
        car.SetPath(0);
        car.Speed = 10;
        car.StartMove();
        rig.Step(40);                                                  // 6.25 units: still short of the gate
        Assert.False(animator.GetBool("OpenGate"));
        // 80 steps at speed 10 make 12.5 units, which takes the vehicle past the gate's centre at
        // 10.
        rig.Step(40);
        Assert.Equal(opens, animator.GetBool("OpenGate"));
        Assert.Same(truck.Path, gate.Path);
    }
}
