/*
 * Drives a factory's work cycle frame by frame and checks its timing, batch size, storage limit
 * and start conditions. The private helper builds a factory in an EconomyRig world, and
 * EconomyRig.Start then initialises it and gives it settings, level and product, which has to
 * happen before StartWork. From there a test moves time only through rig.Step and reads Product,
 * IsWorking and the progress reports. Many steps last 5/64 s, so a five-second cycle is exactly 64
 * frames and the frame before completion can be checked on its own.
 */
namespace Coinworks.Game.Tests.Economy;

public class FactoryTests
{
    /// <summary>
    /// At level one these values give a batch of 2 × 5 = 10, the number the tests below count in.
    /// The result is not initialised yet, so a test can still attach a warning form before it calls
    /// EconomyRig.Start.
    /// </summary>
    private static Factory Factory(EconomyRig rig, int baseMax = 40)
    {
        var factory = rig.Building<Factory>("Factory", baseMax);
        factory.BaseWorkTime = 5;
        factory.BaseProductPerSecond = 2;
        factory.Animators = [(Animator)factory.Node.AddComponent(new Animator { Parameters = [new() { Name = "Work" }] })];
        return factory;
    }

    [Fact]
    public void A_cycle_reports_every_frame_and_adds_its_batch_on_the_frame_the_time_is_reached()
    {
        using var rig = new EconomyRig();
        var factory = EconomyRig.Start(Factory(rig));
        var reports = new List<(float Progress, float Total)>();
        // Subscribed before StartWork, because starting already sends a report of zero progress.
        factory.OnProgressChanged += (p, t) => reports.Add((p, t));
        var started = 0;
        factory.OnWorkStarted += () => started++;

        factory.StartWork();
        Assert.Equal((0f, 5f), reports.Single());
        Assert.True(factory.Animators[0].GetBool("Work"));
        Assert.False(factory.BuildingMarker!.Visible);

        rig.Step(5f / 64, 63);                                         // 1/64 of the cycle per frame
        // 64 reports are expected after 63 frames: the one from the start, k = 0, and one per
        // frame. 5/64 has an exact binary form, so the sums can be compared without a tolerance.
        Assert.Equal(Enumerable.Range(0, 64).Select(k => (k / 64f, 5f)), reports);
        Assert.Equal(0, factory.Product);

        // The 64th frame reaches 5 s. Its last report is (0, 1), a reset to empty rather than a
        // full bar.
        rig.Step(5f / 64, 1);
        Assert.Equal((0f, 1f), reports[^1]);
        Assert.Equal(10, factory.Product);
        Assert.False(factory.IsWorking);
        Assert.False(factory.Animators[0].GetBool("Work"));
        Assert.True(factory.BuildingMarker.Visible);
        Assert.Equal(1, started);
        Assert.StartsWith("2.00/s <#77DE00>", factory.GetParam(1), StringComparison.Ordinal);
        // The longer cycle is a change, not a gain; the capacity is whole crates.
        Assert.Equal("5.00s <#AEB9C2>\n+0.15s </color>", factory.GetParam(2));
        // The gain shown is that of the next level: ten percent of 40 is 4, just as three percent
        // of 5 s is the 0.15 s above.
        Assert.Equal("40 <#77DE00>\n+4 </color>", factory.GetParam(3));
        // Indexes just outside 1 to 3 give empty text instead of throwing.
        Assert.Equal("", factory.GetParam(0));
        Assert.Equal("", factory.GetParam(4));
    }

    [Fact]
    public void At_level_two_the_cycle_is_three_percent_longer_and_the_batch_ten_percent_bigger_again()
    {
        using var rig = new EconomyRig();
        var factory = EconomyRig.Start(Factory(rig), level: 2);
        Assert.Equal(5.15f, factory.GetWorkTime(), 5);

        factory.StartWork();
        rig.Step(329);                                                 // 5.15 s is 329.6 frames of 1/64 s
        Assert.Equal(0, factory.Product);
        // Frame 330 brings the time to 5.156 s, the first value past 5.15 s; frame 329 stood at
        // 5.141 s.
        rig.Step();
        Assert.Equal(11, factory.Product);                             // round(2.2 × 5.15)
    }

    [Fact]
    public void A_full_factory_warns_and_an_automatic_one_waits_for_room()
    {
        using var rig = new EconomyRig();
        var factory = Factory(rig, baseMax: 10);
        var (warning, text) = EconomyRig.InfoForm(factory.Node, "Warning");
        factory.FloatingWarningForm = warning;
        // Level 1 with an automatic level of 1 makes the factory repeat by itself.
        EconomyRig.Start(factory, product: 9, autoLevel: 1);

        factory.StartWork();                                           // one short of full still starts
        rig.Step(5f / 64, 64);
        // 9 + 10 would be 19, but the product is capped at the capacity of 10.
        Assert.Equal(10, factory.Product);                             // the rest of the batch is lost
        Assert.Equal("storage is full", text.Content);

        rig.Step(5f / 64, 200);                                        // full: the automatic run waits
        // While it waits for room the factory still counts as working, with its progress held at
        // 0, so IsWorking alone does not show that a cycle is advancing.
        Assert.True(factory.IsWorking);
        Assert.Equal(0, factory.Progress);
        factory.Product = 4;                                           // the store takes product
        rig.Step(5f / 64, 1);                                          // the repeat begins
        // The frame that begins the repeat adds no time to it, so a full 64 frames follow. 4 + 10
        // is again capped at 10.
        rig.Step(5f / 64, 64);
        Assert.Equal(10, factory.Product);
        Assert.True(factory.IsWorking);
    }

    [Fact]
    public void A_start_request_that_finds_no_room_or_no_permission_starts_nothing()
    {
        using var rig = new EconomyRig();
        var factory = Factory(rig, baseMax: 10);
        var (warning, text) = EconomyRig.InfoForm(factory.Node, "Warning");
        factory.FloatingWarningForm = warning;
        EconomyRig.Start(factory);
        factory.Interactable = false;

        factory.StartWork();
        Assert.False(factory.IsWorking);
        // A refusal for lack of permission is silent; only a full store shows the warning.
        Assert.Equal("", text.Content);

        factory.Interactable = true;
        factory.Product = 10;
        rig.Step(64);                                                  // the setter's own warning has run its course
        // Cleared so that the text checked below can only come from StartWork and not from the
        // Product setter.
        text.Content = "";
        factory.StartWork();
        Assert.False(factory.IsWorking);
        Assert.Equal("storage is full", text.Content);
    }

    [Fact]
    public void An_upgrade_during_an_automatic_run_changes_the_batch_but_not_the_cycle_time()
    {
        using var rig = new EconomyRig();
        // A capacity of 1000 keeps the cap from hiding the size of a batch.
        var factory = EconomyRig.Start(Factory(rig, baseMax: 1000), autoLevel: 1);
        factory.StartWork();
        rig.Step(5f / 64, 64);
        Assert.Equal(10, factory.Product);

        factory.Level = 2;                                             // the repeat began on the frame of the batch
        rig.Step(5f / 64, 63);
        // A cycle keeps the duration it started with, while the batch is worked out from the level
        // at its end.
        Assert.Equal(10, factory.Product);
        rig.Step(5f / 64, 1);
        Assert.Equal(10 + 11, factory.Product);                        // round(2.2 × 5), still in 5 s
    }
}
