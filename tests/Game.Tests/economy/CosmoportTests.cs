/*
 * Checks the launch cycle of Cosmoport: it takes a load from its source building, sends the truck,
 * unloads, launches and pays. Pad builds a started pad with round numbers, so that phase changes
 * fall on known frames of 1/64 s. StartWork removes the stock at once, while the coins arrive only
 * when the cycle ends. The tests follow the cycle through the truck's "CarState" value, the pad's
 * progress and its "Work" flag.
 */
namespace Coinworks.Game.Tests.Economy;

public class CosmoportTests
{
    /// <summary>A warehouse holding <paramref name="stock"/> and a pad whose truck drives 30 at speed 10, unloads 2 s and launches 5 s.</summary>
    private static (Factory Warehouse, Cosmoport Pad, Car Car, Animator Work) Pad(EconomyRig rig, int stock)
    {
        var warehouse = EconomyRig.Start(rig.Building<Factory>("Warehouse", 100), product: stock);
        // Only the middle route counts towards the cycle: 30 / 10 + 2 + 5 = 10 s. The lengths 4
        // and 12 do not enter it.
        var routes = new[] { rig.Route(4, 0), rig.Route(30, 1), rig.Route(12, 2) };
        var car = rig.Car("Truck", 10, routes);
        var pad = rig.Building<Cosmoport>("Pad", 0).Set("Car", car).Set("Paths", routes).Set("Sourse", warehouse);
        (pad.BaseCarSpeed, pad.BaseLoadMax, pad.BaseLoadTime, pad.LaunchTime, pad.BaseCostPerProduct) = (10, 10, 2, 5, 3);
        var work = (Animator)pad.Node.AddComponent(new Animator { Parameters = [new() { Name = "Work" }] });
        pad.Animators = [work];
        EconomyRig.Start(pad);
        return (warehouse, pad, car, work);
    }

    [Fact]
    public void The_ten_second_launch_unloads_at_three_tenths_launches_at_half_and_pays_at_the_end()
    {
        using var rig = new EconomyRig();
        var (warehouse, pad, car, work) = Pad(rig, stock: 7);
        // A starting value other than zero shows that the payment neither adds to the total nor
        // resets it.
        rig.Game.TotalCoins.value = 40;
        Assert.Equal(10f, pad.GetWorkTime());
        var timeline = new List<(int Frame, int State, float Progress, bool Work)>();
        var paidAt = 0;

        pad.StartWork();
        Assert.Equal(0, warehouse.Product);                            // the load leaves the warehouse at once
        for (var frame = 1; frame <= 700; frame++)
        {
            var coinsBefore = rig.Game.Coins.Value;
            rig.Step();
            var state = EconomyRig.State(car);
            // Records a frame only when the truck's state differs from the last one recorded,
            // starting from 0, so the timeline holds one entry per phase change.
            if (state != (timeline.Count == 0 ? 0 : timeline[^1].State)) timeline.Add((frame, state, pad.Progress, work.GetBool("Work")));
            if (rig.Game.Coins.Value != coinsBefore) paidAt = frame;
        }

        Assert.Equal([4, 5, 0], timeline.Select(e => e.State));
        Assert.InRange(timeline[0].Frame, 192, 193);                   // 3 s at 1/64 s
        Assert.Equal(0.3f, timeline[0].Progress, 6);
        Assert.True(timeline[0].Work);
        // Unloading ends at 3 + 2 = 5 s, which is frame 320. One extra frame is allowed for
        // rounding in the summed time.
        Assert.InRange(timeline[1].Frame, 320, 321);
        Assert.Equal(0.5f, timeline[1].Progress, 6);
        Assert.False(timeline[1].Work);
        Assert.Equal((0f, false), (timeline[2].Progress, timeline[2].Work));
        Assert.InRange(paidAt, 640, 641);
        // The payment and the truck's return to state 0 must fall on the same frame. The sum is 7
        // × 7 = 49; the cost per product of 3 plays no part.
        Assert.Equal(paidAt, timeline[2].Frame);
        Assert.Equal(49, rig.Game.Coins.Value);
        Assert.Equal(40, rig.Game.TotalCoins.Value);                   // launches do not count towards unlocking
        Assert.False(pad.IsWorking);
    }

    /// <summary>
    /// A stock of 5 is taken whole and pays 25. From a stock of 12 the truck takes its limit of 10,
    /// pays 100 and leaves 2.
    /// </summary>
    [Theory]
    [InlineData(5, 25, 0)]
    [InlineData(12, 100, 2)]
    public void A_launch_pays_the_square_of_its_load(int stock, int coins, int left)
    {
        using var rig = new EconomyRig();
        var (warehouse, pad, _, _) = Pad(rig, stock);
        var (info, text) = EconomyRig.InfoForm(pad.Node, "Info");
        pad.FloatingInfoForm = info;
        info.Init();

        pad.StartWork();
        Assert.Equal(left, warehouse.Product);
        pad.Level = 3;                                                 // changes neither load, payout nor time
        // The cycle needs 640 or 641 frames, so 650 is just past its end.
        rig.Step(650);

        Assert.Equal(coins, rig.Game.Coins.Value);
        Assert.Equal(0, rig.Game.TotalCoins.Value);
        Assert.Equal($"+{coins}", text.Content);
    }

    [Fact]
    public void An_empty_warehouse_keeps_the_pad_idle_with_a_warning()
    {
        using var rig = new EconomyRig();
        var (_, pad, _, _) = Pad(rig, stock: 0);
        var (form, text) = EconomyRig.InfoForm(pad.Node, "Warning");
        pad.FloatingWarningForm = form;
        form.Init();

        pad.StartWork();

        Assert.False(pad.IsWorking);
        Assert.Equal("no products in\nthe warehouse", text.Content);
    }
}
