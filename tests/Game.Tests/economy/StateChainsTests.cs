using System.Numerics;

namespace Coinworks.Game.Tests.Economy;

/// <summary>
/// The chains of Copper Hills and Bay Harbor from content/: the buildings in scene order take the settings
/// rows and saved records the level scene will give them, then each runs one cycle frame by frame while the
/// ambient traffic drives.
/// </summary>
public class StateChainsTests
{
    private static readonly ContentLibrary Content =
        ShippedContent.Open();

    [Theory]
    [InlineData("Level_2", 1, false)]
    [InlineData("Level_3", 2, true)]
    public void The_factory_fills_a_load_the_warehouse_fetches_it_and_the_shop_sells_it(string sceneName, int state, bool gated)
    {
        using var w = new GameWorld(Content, assets: Content);
        w.AddSaveSystem();
        var scene = w.World.Scenes.Load(sceneName);
        var chain = scene.Roots[0].GetComponentsInChildren<Building>();
        Assert.Equal([typeof(Factory), typeof(Store), typeof(Shop)], chain.Select(b => b.GetType()));
        var (factory, warehouse, shop) = ((Factory)chain[0], (Store)chain[1], (Shop)chain[2]);
        // Saved with one warehouse load waiting, so the first trip carries a full load.
        SLS.Of(w.World).Data.Game.StateData[state].Buildings[0].Product = GrowingValue.Round(warehouse.GetLoadMax(1));
        Assert.Equal(Content.Find<GameSettings>("settings")!.StateSettings[state].BuildingSettings.Length, chain.Count);
        ChainRestore.Restore(Content, chain, state);
        Assert.Equal(warehouse.LoadMax, factory.Product);
        Assert.True(warehouse.MaxProductValue >= shop.LoadMax, "the warehouse holds a whole shop load");
        var traffic = scene.Roots[0].GetComponentsInChildren<CarEnv>();
        Assert.NotEmpty(traffic);
        foreach (var car in traffic) car.Init();
        foreach (var car in traffic) car.StartMove();
        var trafficStart = traffic.Select(c => c.Node.Position).ToArray();
        var gate = scene.Roots[0].GetComponentInChildren<GateCar>()?.Node.Find("Gate")?.GetComponent<Animator>();
        Assert.Equal(gated, gate != null);

        var batch = -factory.Product;
        Assert.InRange(RunCycle(w, factory, null).Seconds, factory.GetWorkTime() - 0.05f, factory.GetWorkTime() + 0.05f);
        batch += factory.Product;
        Assert.True(batch > 0);

        var (seconds, gateOpenings) = RunCycle(w, warehouse, gate);
        Assert.InRange(seconds, warehouse.GetWorkTime() - 0.1f, warehouse.GetWorkTime() + 0.1f);
        Assert.Equal(batch, factory.Product);
        Assert.Equal(warehouse.LoadMax, warehouse.Product);
        AssertParked(scene);
        if (gated) Assert.True(gateOpenings >= 2, "the gate opens as the truck sets off and again as it comes back");

        (seconds, gateOpenings) = RunCycle(w, shop, gate);
        Assert.InRange(seconds, shop.GetWorkTime() - 0.1f, shop.GetWorkTime() + 0.1f);
        Assert.Equal(warehouse.LoadMax - shop.LoadMax, warehouse.Product);
        Assert.Equal(shop.LoadMax * shop.LoadMax, SLS.Of(w.World).Data.Game.Coins.Value);
        Assert.Equal(shop.LoadMax * shop.LoadMax, SLS.Of(w.World).Data.Game.TotalCoins.Value);
        AssertParked(scene);
        if (gated) Assert.True(gateOpenings >= 1, "the gate opens for the shop's truck too");

        Assert.All(traffic, c => Assert.True(c.IsMoving));
        Assert.All(traffic.Zip(trafficStart), p => Assert.NotEqual(p.Second, p.First.Node.Position));
        Assert.InRange(scene.Roots.Sum(r => r.GetComponentsInChildren<Shape>(includeInactive: true).Count), 1, 200);
    }

    /// <summary>
    /// An eager player who taps whatever is ready, waiting only for a full load while more is on its way,
    /// and who buys the cheapest upgrade it can afford, one every two seconds, reaches the next state's
    /// unlock in one to two hours; without upgrades it takes more than twice as long.
    /// </summary>
    [Theory]
    [InlineData("Level_2", 1)]
    [InlineData("Level_3", 2)]
    public void An_eager_player_unlocks_the_next_state_in_minutes_and_far_sooner_with_upgrades(string sceneName, int state)
    {
        var upgraded = MinutesToUnlock(sceneName, state, upgrades: true, limitMinutes: 240);
        // Without upgrades it is slower by far: the run stops once that shows.
        var plain = MinutesToUnlock(sceneName, state, upgrades: false, limitMinutes: 2.5f * upgraded);

        Assert.InRange(upgraded, 45, 120);
        Assert.True(plain > 2.2 * upgraded, $"{upgraded:F1} min with upgrades, {plain:F1} min without");
    }

    private static float MinutesToUnlock(string sceneName, int state, bool upgrades, float limitMinutes)
    {
        using var w = new GameWorld(Content, assets: Content);
        w.AddSaveSystem();
        var chain = w.World.Scenes.Load(sceneName).Roots[0].GetComponentsInChildren<Building>();
        ChainRestore.Restore(Content, chain, state);
        var (factory, warehouse, shop) = ((Factory)chain[0], (Store)chain[1], (Shop)chain[2]);
        var states = Content.Find<GameSettings>("settings")!.StateSettings;
        var game = SLS.Of(w.World).Data.Game;
        game.TotalCoins.Value = states[state].UnlockStateCost;
        const float frame = 0.125f;
        var seconds = 0f;
        var nextUpgrade = 0f;
        while (game.TotalCoins.Value < states[state + 1].UnlockStateCost)
        {
            if (seconds >= limitMinutes * 60) break;
            var factoryFillsALoad = factory.IsWorking && factory.Product < Math.Min(warehouse.LoadMax, warehouse.MaxProductValue - warehouse.Product);
            var moreComing = warehouse.IsWorking || factory.IsWorking;
            if (factory.IsReady && !factory.IsWorking) factory.StartWork();
            if (warehouse.IsReady && !warehouse.IsWorking && !factoryFillsALoad) warehouse.StartWork();
            if (shop.IsReady && !shop.IsWorking && (warehouse.Product >= shop.LoadMax || !moreComing)) shop.StartWork();
            var cheapest = chain.Where(b => b.Level < b.Settings.MaxLevel).MinBy(b => b.UpgradeCost);
            if (upgrades && seconds >= nextUpgrade && cheapest != null && game.Coins.Value >= cheapest.UpgradeCost)
            {
                game.Coins.Value -= cheapest.UpgradeCost;
                cheapest.Level++;
                nextUpgrade = seconds + 2;
            }
            w.World.Step(frame);
            seconds += frame;
        }
        return seconds / 60;
    }

    /// <summary>Taps the building and steps frames until its cycle is over: the seconds it took, and how often
    /// the gate, if any, swung open meanwhile.</summary>
    private static (float Seconds, int GateOpenings) RunCycle(GameWorld w, Building building, Animator? gate)
    {
        building.StartWork();
        Assert.True(building.IsWorking, $"{building.Name} did not start");
        var frames = 0;
        var openings = 0;
        while (building.IsWorking && frames < 64 * 60)
        {
            if (gate is { CurrentState: "Open", StateTime: 0 }) openings++;
            w.Step();
            frames++;
        }
        Assert.False(building.IsWorking, $"{building.Name} did not finish within a minute");
        return (frames * GameWorld.Frame, openings);
    }

    /// <summary>Every vehicle that has driven has stopped at the start of its first route.</summary>
    private static void AssertParked(Scene scene)
    {
        foreach (var car in scene.Roots[0].GetComponentsInChildren<Car>())
        {
            Assert.False(car.IsMoving, $"{car.Name} is still driving");
            if (car.Path == null) continue;
            var start = car.Path.VertexPath.GetPointAtDistance(0);
            Assert.True(Vector3.Distance(start, car.Node.Position) < 0.01f, $"{car.Name} parked at {car.Node.Position}, not at {start}");
        }
    }
}
