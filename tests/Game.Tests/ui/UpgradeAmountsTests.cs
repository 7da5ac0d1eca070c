/*
 * Clicks through the factory's screen as a player would and checks the price shown, the levels
 * gained, the coins left and the data saved. Each test works out the expected price with PriceOf,
 * sets the coins from it and only then opens the screen, chooses an amount and presses upgrade.
 * The coins come first because what the choice can buy depends on them.
 */
using Coinworks.Game.Tests.Save;
using Coinworks.Game.Tests.Scenes;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.UI;

/// <summary>One level, ten or as many as the coins allow, chosen and bought on Maple Valley's factory screen through the pointer.</summary>
public class UpgradeAmountsTests
{
    private static Node Sheet(string path) => Manage.Node.Find("Sheet/" + path)!;

    /// <summary>
    /// Rounds each level's cost before adding, to match a purchase made level by level; rounding
    /// only the sum could differ by some coins. From level 2, three levels add the costs at 2, 3
    /// and 4.
    /// </summary>
    private static long PriceOf(Building b, int from, int levels) =>
        Enumerable.Range(from, levels).Sum(l => (long)GrowingValue.Round(b.GetUpgradeCost(l)));

    [Theory]
    [InlineData("Amount/One", 1, 1)]
    [InlineData("Amount/Ten", 10, 10)]
    [InlineData("Amount/Ten", 10, 4)]            // four levels left below the maximum: ten buys those
    [InlineData("Amount/Max", 0, 3)]             // the coins pay for three levels and a little
    public void The_chosen_amount_is_priced_level_by_level_and_each_level_is_bought_and_written_on_its_own(string button, int amount, int bought)
    {
        // Level 21 leaves four levels below the maximum of 25, so a choice of ten is cut to four.
        var start = bought == 4 ? 21 : 2;
        var store = new RecordingStore();
        using var v = new LevelVisit(_ => Upgradable([start, 1, 1], 0), store);
        var factory = v.Buildings[0];
        var price = PriceOf(factory, start, bought);
        // Amount 0 is Max: five coins over the price of three levels must not reach a fourth, and
        // must still be there afterwards.
        SLS.Data.Game.Coins.Value = (int)price + (amount == 0 ? 5 : 0);
        Open(v, 0);
        Screen.Click(v.Game, Sheet(button));
        Assert.Equal(amount, Manage.Amount);
        Assert.Equal(Amounts.Format(price), Text(Manage, "UpgradeCost"));
        Assert.Equal(bought == 1 ? "UPGRADE" : $"UPGRADE ×{bought}", Text(Manage, "UpgradeLabel"));
        // The capacity row tells what the press adds: the gain over the levels it buys.
        var gain = GrowingValue.Round(factory.GetMaxProductValue(start + bought)) - GrowingValue.Round(factory.GetMaxProductValue(start));
        Assert.EndsWith("\n+" + Amounts.Format(gain) + " </color>", Text(Manage, "Param3Value"), StringComparison.Ordinal);
        var writes = store.DataWrites.Count;

        Screen.Click(v.Game, Manage.UpgradeButton!.Node);

        Assert.Equal(start + bought, factory.Level);
        Assert.Equal(amount == 0 ? 5 : 0, SLS.Data.Game.Coins.Value);
        Assert.True(store.DataWrites.Count - writes >= bought, "a write for every level bought");
        var stored = v.Stored().Game;
        Assert.Equal((start + bought, SLS.Data.Game.Coins.Value), (stored.StateData[0].Buildings[0].Level, stored.Coins.value));
    }

    [Fact]
    public void Ten_levels_short_of_coins_buy_nothing_and_say_how_many_coins_are_missing()
    {
        using var v = new LevelVisit(_ => Upgradable([2, 1, 1], 0));
        var factory = v.Buildings[0];
        var ten = PriceOf(factory, 2, 10);
        // Seven under the summed costs at levels 2 to 11: the press must buy none of them, and the
        // note must name the 7.
        SLS.Data.Game.Coins.Value = (int)ten - 7;
        Open(v, 0);
        Screen.Click(v.Game, Sheet("Amount/Ten"));

        Screen.Click(v.Game, Manage.UpgradeButton!.Node);

        Assert.Equal((2, (int)ten - 7), (factory.Level, SLS.Data.Game.Coins.Value));
        Assert.Equal("Need 7 more", RefusalNote.Of(v.World)!.Shown);
    }
}
