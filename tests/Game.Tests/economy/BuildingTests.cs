/*
 * Exercises factories and shops made by EconomyRig, which supplies their forms, storage and car
 * and starts a building at a chosen level and product. The setters of Product and Level are at the
 * centre: one assignment can clamp the value, raise an event, give a haptic pulse, ask for a
 * warning and change what is shown. Repeating the same product counts as an assignment too, so the
 * expected numbers follow the assignments made, not the changes. Counts and listeners are set up
 * after the start, which keeps start-up effects out of them.
 */
namespace Coinworks.Game.Tests.Economy;

public class BuildingTests
{
    [Fact]
    public void Product_is_clamped_to_the_level_capacity_and_every_assignment_is_heard()
    {
        using var rig = new EconomyRig();
        var factory = rig.Building<Factory>("Factory", 10);
        var (warning, text) = EconomyRig.InfoForm(factory.Node, "Warning");
        factory.FloatingWarningForm = warning;
        // Four and four give eight places in all, the number shown when the factory is full.
        factory.ProductStorage = EconomyRig.Storage(factory.Node, 4, 4);
        EconomyRig.Start(factory, level: 3);
        var heard = new List<int>();
        factory.OnProductChanged += heard.Add;
        var pulses = Haptics.Of(rig.World.World).Count(Haptics.Pulse.Light);

        // The four assignments end as 0, 6, 6 and 12: -3 is raised to 0 and 22 is cut to the
        // capacity. The second 6 changes nothing, yet it still raises the event and gives a pulse.
        factory.Product = -3;
        factory.Product = 6;
        Assert.Equal("", text.Content);
        Assert.Equal(4, EconomyRig.Shown(factory.ProductStorage!));   // 8 × 6/12 items
        factory.Product = 6;
        factory.Product = 12 + 10;

        // The capacity is 10 at level 1 and 10 × 1.1 × 1.1 = 12.1 at level 3, cut down to a whole
        // 12.
        Assert.Equal(12, factory.MaxProductValue);                     // 12.1 at level 3
        Assert.Equal(12, factory.Product);
        Assert.Equal([0, 6, 6, 12], heard);
        Assert.Equal(pulses + 4, Haptics.Of(rig.World.World).Count(Haptics.Pulse.Light));
        Assert.Equal("storage is full", text.Content);
        Assert.Equal(8, EconomyRig.Shown(factory.ProductStorage!));
    }

    [Fact]
    public void A_building_that_holds_nothing_stores_nothing_drops_its_stack_and_never_warns()
    {
        using var rig = new EconomyRig();
        using var log = new LogCapture();
        var factory = rig.Building<Factory>("Factory", 10);
        var shop = rig.Building<Shop>("Shop", 10).Set("Sourse", factory).Set("Car", rig.Car("Truck", 2, rig.Route(5)));
        var (warning, text) = EconomyRig.InfoForm(shop.Node, "Warning");
        shop.FloatingWarningForm = warning;
        shop.ProductStorage = EconomyRig.Storage(shop.Node, 3);
        EconomyRig.Start(factory);
        EconomyRig.Start(shop);
        var heard = new List<int>();
        shop.OnProductChanged += heard.Add;

        // The shop's capacity is 0, so 5 is clamped to 0 and the event still comes. Product then
        // equals capacity, but the full-storage warning must stay away.
        shop.Product = 5;

        // With a capacity of 0 there is no share of the stack to show, so the storage is let go
        // and an error is logged.
        Assert.Null(shop.ProductStorage);
        Assert.Contains("Zero product storage found", log.Errors);
        Assert.Equal([0], heard);
        Assert.Equal(0, shop.Product);
        Assert.Equal("", text.Content);
    }

    [Fact]
    public void Loading_past_the_capacity_warns_inside_the_setter_before_the_gain_is_shown()
    {
        using var rig = new EconomyRig();
        var factory = rig.Building<Factory>("Factory", 10);
        // One form for both messages: the one requested first is the one that shows.
        var (form, text) = EconomyRig.InfoForm(factory.Node, "Messages");
        factory.FloatingWarningForm = form;
        factory.FloatingInfoForm = form;
        EconomyRig.Start(factory, product: 8);

        // 8 + 5 = 13 is clamped to 10. The setter asks for the warning first and takes the shared
        // form, so "+5" does not appear.
        factory.LoadProduct(5);
        Assert.Equal(10, factory.Product);
        Assert.Equal("storage is full", text.Content);

        var (info, infoText) = EconomyRig.InfoForm(factory.Node, "Info");
        factory.FloatingInfoForm = info;
        // This form is put in after the factory was started, so the test has to initialise it by
        // hand.
        info.Init();
        factory.LoadProduct(5);
        Assert.Equal("+5", infoText.Content);                          // the amount given, not the amount kept
    }

    /// <summary>
    /// An automatic level of 0 means no automatic work, even at the highest level, 25. With 8,
    /// level 7 is still manual, while 8 and 9 work by themselves.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 25, false)]
    [InlineData(8, 7, false)]
    [InlineData(8, 8, true)]
    [InlineData(8, 9, true)]
    public void Automatic_work_starts_at_the_automatic_level(int autoLevel, int level, bool autowork)
    {
        using var rig = new EconomyRig();
        var factory = EconomyRig.Start(rig.Building<Factory>("Factory", 10), level, autoLevel: autoLevel, maxLevel: 25);
        Assert.Equal(autowork, factory.Autowork);
        Assert.Equal(level == 25, factory.isLevelMax);
    }

    [Fact]
    public void The_level_shows_its_parts_and_label_renews_work_and_pulses()
    {
        using var rig = new EconomyRig();
        var factory = rig.Building<Factory>("Factory", 10);
        factory.BaseWorkTime = 5;
        factory.BaseProductPerSecond = 1;
        var work = factory.Node.AddComponent(new Animator { Parameters = [new() { Name = "Work" }] }) as Animator;
        factory.Animators = [work!];
        // Given only a start level, this part stays visible from level 2 on.
        var fromTwo = factory.Node.AddChild("Annex").AddComponent<BuildingPart>();
        fromTwo.startLevel = 2;
        // The end level is exclusive: with 2 and 4 the part shows at levels 2 and 3 and is gone at
        // 4.
        var twoAndThree = factory.Node.AddChild("Scaffold").AddComponent<BuildingPart>();
        (twoAndThree.startLevel, twoAndThree.endLevel) = (2, 4);
        factory.Parts = [fromTwo, twoAndThree];
        var label = factory.Node.AddChild("Level").AddComponent<Text>();
        factory.BuildingLevelForm = factory.Node.Find("Level")!.AddComponent<BuildingLevelForm>().Set("Text", label);
        EconomyRig.Start(factory);
        var levels = new List<int>();
        factory.OnLevelChanged += levels.Add;
        var pulses = Haptics.Of(rig.World.World).Count(Haptics.Pulse.Medium);

        var shown = new List<(bool, bool)>();
        for (var level = 1; level <= 5; level++)
        {
            factory.Level = level;
            shown.Add((fromTwo.Visible, twoAndThree.Visible));
        }
        Assert.Equal([(false, false), (true, true), (true, true), (true, false), (true, false)], shown);
        Assert.Equal([1, 2, 3, 4, 5], levels);
        Assert.Equal(pulses + 5, Haptics.Of(rig.World.World).Count(Haptics.Pulse.Medium));
        Assert.Equal("Lvl 5", label.Content);

        // Work is cleared by hand before each level change to see whether the change sets it
        // again: level 6 does, and level 7 does not once PlayWorkOnUpgrade is off.
        factory.StartWork();
        work!.SetBool("Work", false);
        factory.Level = 6;
        Assert.True(work.GetBool("Work"));
        factory.PlayWorkOnUpgrade = false;
        work.SetBool("Work", false);
        factory.Level = 7;
        Assert.False(work.GetBool("Work"));
    }

    /// <summary>
    /// The second line is the difference to the next level: 13.2 - 12 = +1.20 at level 1 and 10 -
    /// 13.2 = -3.20 at level 2, green even for a drop. At the highest level there is no next value
    /// and no second line.
    /// </summary>
    [Theory]
    [InlineData(1, 25, "12.00/s <#77DE00>\n+1.20/s </color>")]
    [InlineData(25, 25, "12.00/s")]
    [InlineData(2, 25, "13.20/s <#77DE00>\n-3.20/s </color>")]
    public void Parameters_show_the_next_level_on_a_green_second_line(int level, int maxLevel, string expected)
    {
        using var rig = new EconomyRig();
        var factory = EconomyRig.Start(rig.Building<Factory>("Factory", 10), level, maxLevel: maxLevel);
        float Value(int l) => l switch { 2 => 13.2f, 3 => 10f, _ => 12f };
        Assert.Equal(expected, factory.FormatParam(Value, "/s"));
    }

    [Fact]
    public void After_initialisation_the_marker_waits_for_the_restored_product_and_upgrades_wait_for_the_tutorial()
    {
        using var rig = new EconomyRig();
        // Six passed pages are enough for upgrades and five are not; the second half of the test
        // lowers the count to 5 and initialises again.
        SLS.Of(rig.World.World).Data.TutorialData.PassedPages.value = 6;
        var factory = rig.Building<Factory>("Factory", 10);
        var levelForm = factory.Node.AddChild("Level").AddComponent<BuildingLevelForm>();
        factory.BuildingLevelForm = levelForm;
        // Shown beforehand, so that Init is seen to hide it.
        factory.BuildingMarker!.Visible = true;

        factory.Init();
        Assert.False(factory.BuildingMarker.Visible);
        Assert.True(factory.IsUpdateEnable);
        Assert.Same(factory, levelForm.Building);
        factory.Settings = new BuildingSettings { MaxLevel = 10 };
        // Assigning the product brings the marker back, even when the value is 0.
        factory.Product = 0;
        Assert.True(factory.BuildingMarker.Visible);

        SLS.Of(rig.World.World).Data.TutorialData.PassedPages.value = 5;
        factory.Init();
        Assert.False(factory.IsUpdateEnable);
        Assert.False(levelForm.Node.ActiveSelf);
        // An explicit request to show the UI must not bring back the level form while the tutorial
        // still holds upgrades.
        factory.SetUIActive(true);
        Assert.False(levelForm.Node.ActiveSelf);
    }
}
