using Coinworks.Game.Tests.Save;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>
/// The document a sale writes, on the real Maple Valley: it holds the chain's products of that moment,
/// so a run killed right after the sale cannot sell the same load again; and sales go on while writes fail.
/// </summary>
public class SavedProductsTests
{
    [Fact]
    public void A_run_killed_right_after_a_sale_restarts_with_the_coins_and_without_the_sold_load()
    {
        SaveLoadData? killed = null;
        long coins; int factoryProduct, warehouseProduct;
        using (var v = new LevelVisit(_ => LevelVisit.Saved([1, 1, 1], [0, 4, 0], lastExit: 0)))
        {
            var (factory, warehouse, shop) = (v.Buildings[0], v.Buildings[1], v.Buildings[2]);
            Assert.Equal(4, warehouse.Product);
            v.TapUntilDone(factory);                                      // a batch that no saved value announces
            Assert.True(factory.Product > 0);
            v.Game.Step(70);                                              // no pause left from the start

            // The kill: what the store holds the moment the sale's coins are heard.
            SLS.Data.Game.Coins.OnValueChanged += _ => killed ??= v.Stored();
            v.TapUntilDone(shop);

            (coins, factoryProduct, warehouseProduct) = (SLS.Data.Game.Coins.Value, factory.Product, warehouse.Product);
            Assert.True(coins > 0 && warehouseProduct < 4, $"the sale paid {coins}, the warehouse holds {warehouseProduct}");
            Assert.NotNull(killed);
            Assert.Equal(coins, killed.Game.Coins.value);
            Assert.Equal([factoryProduct, warehouseProduct, 0], killed.Game.StateData[0].Buildings.Select(b => b.Product));
        }

        using var again = new LevelVisit(_ => killed!);
        Assert.Equal(coins, SLS.Data.Game.Coins.Value);
        Assert.Equal([factoryProduct, warehouseProduct, 0], again.Buildings.Select(b => b.Product));
    }

    [Fact]
    public void Sales_go_on_while_every_write_fails_and_the_first_write_that_works_stores_the_last_of_them()
    {
        var store = new FailingStore();
        using var v = new LevelVisit(_ => LevelVisit.Saved([1, 1, 1], [0, 40, 0], lastExit: 0), store);
        var (warehouse, shop) = (v.Buildings[1], v.Buildings[2]);
        store.Failure = FailingStore.DiskFull;

        v.TapUntilDone(shop);
        var first = SLS.Data.Game.Coins.Value;
        v.TapUntilDone(shop);                                             // the shop's cycle survived the failed write
        var second = SLS.Data.Game.Coins.Value;
        Assert.True(second > first && first > 0, $"sales paid {first}, then {second}");
        Assert.True(SaveLoadSystem.Instance!.SaveFailing);

        store.Failure = null;
        v.Game.Step(65);
        var stored = v.Stored().Game;
        Assert.Equal((second, second), (stored.Coins.value, stored.TotalCoins.value));
        Assert.Equal(warehouse.Product, stored.StateData[0].Buildings[1].Product);
    }
}
