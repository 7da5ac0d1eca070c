/*
 * Runs a factory, a store or shop and its car on a rig that advances in fixed frames, and checks
 * phases, loads, payouts and refused starts. Chain builds the three with round numbers, StartWork
 * asks for a trip, and rig.Step moves time on. At 64 frames a second a trip drives for 4 s, loads
 * for 1 s, drives for 4 s, unloads for 1 s and returns for 2 s, so its phases end on frames 256,
 * 320, 576, 640 and 768. The tests step by these counts, so changing the routes, speed or load
 * time in Chain shifts them.
 */
using System.Numerics;

namespace Coinworks.Game.Tests.Economy;

public class StoreShopTests
{
    /// <summary>A factory holding <paramref name="stock"/> and a store (or shop) on routes of 20, 20 and 10 at speed 5.</summary>
    private static (Factory Source, T Store, Car Car) Chain<T>(EconomyRig rig, int stock, int autoLevel = 0) where T : Store, new()
    {
        var source = EconomyRig.Start(rig.Building<Factory>("Factory", 100), product: stock);
        var routes = new[] { rig.Route(20, 0), rig.Route(20, 1), rig.Route(10, 2) };
        var car = rig.Car("Truck", 10, routes);
        // Set takes field names as strings, so the spelling Sourse has to match the field. The
        // car, routes, source and base values are in place before the store is started.
        var store = rig.Building<T>("Store", 100).Set("Car", car).Set("Paths", routes).Set("Sourse", source).Set("ReturnCarToStart", true);
        store.BaseCarSpeed = 5;
        store.BaseLoadMax = 10;
        store.BaseLoadTime = 1;
        // A price of 7 would show if it entered a payout: a load of 3 would bring 21 coins, not
        // the 9 expected below.
        if (store is Shop shop) shop.BaseCostPerProduct = 7;
        EconomyRig.Start(store, autoLevel: autoLevel);
        return (source, store, car);
    }

    [Fact]
    public void The_twelve_second_trip_moves_through_its_phases_with_the_whole_trip_on_the_bar()
    {
        using var rig = new EconomyRig();
        var (source, store, car) = Chain<Store>(rig, stock: 25);
        Assert.Equal(12f, store.GetWorkTime());
        var timeline = new List<(int Frame, int State, float Progress)>();
        void Watch(int frame)
        {
            var state = EconomyRig.State(car);
            // Adds an entry only when the state differs from the last one noted, so each entry
            // holds the first frame of a phase.
            if (timeline.Count == 0 || timeline[^1].State != state) timeline.Add((frame, state, store.Progress));
        }

        store.StartWork();
        Watch(0);
        var stockAtLoadingEnd = 0;
        // Goes 32 frames past the end of the trip at 768, so a trip that started again by itself
        // would add a seventh entry.
        for (var frame = 1; frame <= 800; frame++)
        {
            rig.Step();
            Watch(frame);
            if (frame == 320) stockAtLoadingEnd = source.Product;
        }

        Assert.Equal(
            [(0, 1, 0f), (256, 2, 4 / 12f), (320, 3, 5 / 12f), (576, 4, 9 / 12f), (640, 5, 10 / 12f), (768, 0, 0f)],
            timeline);
        Assert.Equal(15, stockAtLoadingEnd);
        Assert.Equal(10, store.Product);
        Assert.False(store.IsWorking);
        Assert.Equal(Vector3.Zero, car.Node.Position);                  // back at the start of route 0
        Assert.Equal(0, EconomyRig.Shown(car.ProductStorage!));
    }

    [Theory]
    [InlineData(3, 3, 2, 0)]                                            // 1.5 items halfway show as 2
    [InlineData(25, 10, 5, 15)]
    public void A_load_is_what_the_source_has_up_to_the_capacity(int stock, int load, int halfway, int left)
    {
        using var rig = new EconomyRig();
        var (source, store, car) = Chain<Store>(rig, stock);
        store.StartWork();
        // Frame 288 is midway through loading. The next 32 frames finish it, and the 320 after
        // that reach the end of unloading at 640.
        rig.Step(256 + 32);
        Assert.Equal(halfway, EconomyRig.Shown(car.ProductStorage!));
        rig.Step(32);
        Assert.Equal(left, source.Product);
        Assert.Equal(load, EconomyRig.Shown(car.ProductStorage!));
        rig.Step(320);
        Assert.Equal(load, store.Product);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 9)]
    [InlineData(10, 100)]
    public void A_shop_sells_each_load_for_its_square_whatever_the_price(int stock, int coins)
    {
        using var rig = new EconomyRig();
        var (_, shop, _) = Chain<Shop>(rig, stock);
        var (info, text) = EconomyRig.InfoForm(shop.Node, "Info");
        shop.FloatingInfoForm = info;
        info.Init();
        // The two balances start apart, so a payout that copied one into the other would show.
        rig.Game.Coins.value = 50;
        rig.Game.TotalCoins.value = 70;

        shop.StartWork();
        // One frame before unloading ends nothing has been paid; on frame 640 the whole load is
        // paid at once.
        rig.Step(639);
        Assert.Equal(50, rig.Game.Coins.Value);
        rig.Step();

        Assert.Equal(50 + coins, rig.Game.Coins.Value);
        Assert.Equal(70 + coins, rig.Game.TotalCoins.Value);
        Assert.Equal($"+{coins}", text.Content);
        Assert.Equal(0, shop.Product);
        Assert.Equal(7f, shop.PassiveWorkValue);
    }

    [Theory]
    [InlineData(0, 46341, 2147488281L)]                                // 46341² does not fit an int, and is paid whole
    [InlineData(int.MaxValue - 5, 3, int.MaxValue + 4L)]               // past the old 32-bit ceiling
    [InlineData(long.MaxValue - 5, 3, long.MaxValue)]                  // held at the 64-bit ceiling
    [InlineData(100, 30000, 900000100L)]
    public void Big_payouts_are_worked_out_in_64_bits_and_held_at_the_largest_amount(long held, int load, long expected)
    {
        using var rig = new EconomyRig();
        var (_, shop, _) = Chain<Shop>(rig, 1);
        rig.Game.Coins.value = held;
        rig.Game.TotalCoins.value = held;

        // Hands the load over directly, with no frame stepped afterwards, so the balances and the
        // saved text show what this one call did. At 5 below the long maximum, adding 3² = 9 would
        // overflow, and the amount stops at the maximum.
        shop.LoadProduct(load);

        Assert.Equal(expected, rig.Game.Coins.Value);
        Assert.Equal(expected, rig.Game.TotalCoins.Value);
        Assert.Contains($"\"Coins\":{{\"value\":{expected}}}", rig.World.Preferences.GetString("Data"), StringComparison.Ordinal);
    }

    [Fact]
    public void Start_requests_that_cannot_run_say_why()
    {
        using var rig = new EconomyRig();
        var (source, store, _) = Chain<Store>(rig, stock: 0);
        var (_, shop, _) = Chain<Shop>(rig, stock: 0);
        // Gives the building a form of its own and asks it to start, then returns the text that
        // the refused start left on the form.
        string Warning(Building b)
        {
            var (form, text) = EconomyRig.InfoForm(b.Node, "Warning" + b.Name);
            b.FloatingWarningForm = form;
            form.Init();
            b.StartWork();
            return text.Content;
        }

        Assert.Equal("no products in\nthe factory", Warning(store));
        Assert.Equal("no products in\nthe warehouse", Warning(shop));
        // With 5 in the factory, missing stock can no longer be the reason, which leaves the
        // store's own 100 products.
        source.Product = 5;
        store.Product = 100;
        Assert.False(store.IsReady);
        Assert.Equal("storage is full", store.GetWarningText());
        Assert.False(store.IsWorking);
    }

    [Fact]
    public void An_upgrade_mid_trip_times_and_loads_the_later_phases_at_the_new_level()
    {
        using var rig = new EconomyRig();
        var (source, store, car) = Chain<Store>(rig, stock: 25);
        var totals = new HashSet<float>();
        // Attached before the start, so it hears the totals from the first report on. The upgrade
        // changes the length of later phases, but the total reported stays at 12.
        store.OnProgressChanged += (_, total) => totals.Add(total);
        store.StartWork();
        rig.Step(100);

        store.Level = 2;                                               // load 11, speed 5.15
        // Reaches frame 320, the end of loading. The load follows the new level although the trip
        // began at the old one: 25 - 11 = 14.
        rig.Step(156 + 64);
        Assert.Equal(14, source.Product);
        Assert.Equal(5f, car.Speed);                                   // the vehicle keeps the speed of the cycle start
        rig.Step(248);                                                 // 20 / 5.15 s is 248.5 frames
        Assert.Equal(3, EconomyRig.State(car));
        rig.Step();
        Assert.Equal(4, EconomyRig.State(car));
        Assert.Equal([12f], totals);
    }

    [Fact]
    public void An_automatic_shop_runs_again_while_the_warehouse_has_stock_then_waits_with_the_cycle_kept()
    {
        using var rig = new EconomyRig();
        var (source, shop, _) = Chain<Shop>(rig, stock: 15, autoLevel: 1);
        shop.StartWork();
        rig.Step(768);
        Assert.Equal(100, rig.Game.Coins.Value);
        rig.Step(768);
        Assert.Equal(100 + 25, rig.Game.Coins.Value);

        // Loads of 10 and 5 have used up the stock of 15. These frames run past the second trip
        // into the wait, where the shop still counts as working.
        rig.Step(100);
        Assert.True(shop.IsWorking);
        Assert.False(shop.BuildingMarker!.Visible);
        source.Product = 2;
        // One frame to find the new stock, then 640 to the end of unloading: 2² = 4 coins, without
        // another StartWork.
        rig.Step(1 + 640);
        Assert.Equal(125 + 4, rig.Game.Coins.Value);
    }

    [Fact]
    public void An_automatic_store_parks_for_a_frame_before_its_next_trip()
    {
        using var rig = new EconomyRig();
        var (_, store, car) = Chain<Store>(rig, stock: 25, autoLevel: 1);
        // Leaves ample room, so full storage cannot be what delays the second trip.
        store.BaseMaxProductValue = 1000;
        store.StartWork();
        rig.Step(768);                                                  // the first trip ends on this frame

        Assert.Equal((0, 0f), (EconomyRig.State(car), store.Progress));
        // The car is in state 0 here while the store still counts as working, so IsWorking alone
        // does not tell when a trip has ended.
        Assert.True(store.IsWorking);
        rig.Step();
        Assert.Equal(1, EconomyRig.State(car));
    }
}
