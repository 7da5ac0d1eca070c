namespace Coinworks.Game.Tests.Economy;

/// <summary>
/// The real level scenes from content/: each building gets its settings row and its saved level and
/// product the way the level scene restores them, then every building runs one cycle, frame by frame.
/// </summary>
public class LevelChainTests
{
    private static readonly ContentLibrary Content =
        ShippedContent.Open();

    /// <summary>Loads a level scene and restores its chain from the saved records of state <paramref name="state"/>.</summary>
    private static Building[] Restore(GameWorld w, string scene, int state, params string[] chain)
    {
        var loaded = w.World.Scenes.Load(scene);
        var buildings = chain.Select(path => loaded.Find(path)!.GetComponent<Building>()!).ToArray();
        ChainRestore.Restore(Content, buildings, state);
        return buildings;
    }

    /// <summary>Taps the building and steps frames until its cycle is over; the frames it took.</summary>
    private static int RunCycle(GameWorld w, Building building)
    {
        building.StartWork();
        Assert.True(building.IsWorking, $"{building.Name} did not start");
        var frames = 0;
        while (building.IsWorking && frames < 64 * 60)
        {
            w.Step();
            frames++;
        }
        Assert.False(building.IsWorking, $"{building.Name} did not finish within a minute");
        return frames;
    }

    private static int Shapes(Scene scene) => scene.Roots.Sum(r => r.GetComponentsInChildren<Shape>(includeInactive: true).Count);

    [Fact]
    public void Maple_valley_makes_juice_carries_it_through_the_gated_yard_and_sells_it()
    {
        using var w = new GameWorld(Content, assets: Content);
        w.AddSaveSystem();
        var (factory, warehouse, shop) = Restore(w, "Level_1", 0, "Level_1/Factory", "Level_1/Warehouse", "Level_1/Shop") switch
        {
            var b => ((Factory)b[0], (Store)b[1], (Shop)b[2]),
        };
        Assert.True(factory.BuildingMarker!.Visible);
        Assert.False(warehouse.BuildingMarker!.Visible);                // nothing to fetch yet
        var gate = w.World.Scenes.GetByName("Level_1")!.Find("Level_1/GatedTruck/Gate")!.GetComponent<Animator>()!;
        var gateOpenings = 0;

        Assert.InRange(RunCycle(w, factory), 3 * 64, 3 * 64 + 1);       // 3 s, give or take the float sum
        Assert.Equal(6, factory.Product);
        Assert.True(warehouse.BuildingMarker.Visible);

        warehouse.StartWork();
        while (warehouse.IsWorking)
        {
            if (gate.CurrentState == "Open" && gate.StateTime == 0) gateOpenings++;
            w.Step();
        }
        Assert.Equal(0, factory.Product);
        Assert.Equal(6, warehouse.Product);
        Assert.True(gateOpenings >= 2, "the gate opens as the truck sets off and again as it comes back");

        RunCycle(w, shop);
        Assert.Equal(0, warehouse.Product);
        Assert.Equal(36, SLS.Of(w.World).Data.Game.Coins.Value);
        Assert.Equal(36, SLS.Of(w.World).Data.Game.TotalCoins.Value);
        Assert.InRange(Shapes(w.World.Scenes.GetByName("Level_1")!), 1, 299);
    }

    [Fact]
    public void Star_coast_builds_satellites_brings_them_by_convoy_and_launches_them()
    {
        using var w = new GameWorld(Content, assets: Content);
        w.AddSaveSystem();
        SLS.Of(w.World).Data.Game.StateData[3].Buildings[0].Level = 4;                 // a saved level is restored
        var chain = Restore(w, "Level_4", 3, "Level_4/Plant", "Level_4/Hangar", "Level_4/LaunchPad");
        var (plant, hangar, pad) = ((Factory)chain[0], (Store)chain[1], (Cosmoport)chain[2]);
        Assert.Equal(4, plant.Level);

        // Past its automatic level the plant works without a tap; the hangar and the pad still need one.
        Assert.True(plant.IsWorking, "the plant starts by itself");
        for (var step = 0; plant.Product == 0 && step < 64 * 60; step++) w.Step();
        Assert.Equal(96, plant.Product);                                   // round(14.64 × 6.56)
        RunCycle(w, hangar);
        Assert.Equal(90, hangar.Product);
        var frames = RunCycle(w, pad);

        Assert.Equal(0, hangar.Product);
        Assert.Equal(90 * 90, SLS.Of(w.World).Data.Game.Coins.Value);
        Assert.Equal(0, SLS.Of(w.World).Data.Game.TotalCoins.Value);
        Assert.InRange(frames / 64f, pad.GetWorkTime() - 0.1f, pad.GetWorkTime() + 0.1f);
        Assert.InRange(Shapes(w.World.Scenes.GetByName("Level_4")!), 1, 299);
    }
}
