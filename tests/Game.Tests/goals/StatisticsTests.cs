/*
 * Checks the counters for sales, upgrades and time away against the coins that really moved. Each
 * test acts through a building or a dialog and compares the counters with a balance or an offer
 * read along the way. Writes to storage come with a pause, so v.Stored() is read after 70 more
 * frames, while SLS.Data shows a change at once.
 */
using Coinworks.Game.Tests.Scenes;
using Coinworks.Game.Tests.UI;

namespace Coinworks.Game.Tests.Goals;

/// <summary>The statistics count what happened, as it is paid, into the saved document: never what it pays.</summary>
public class StatisticsTests
{
    /// <summary>
    /// Level 8 in each building, 24 in all, is where the milestone tests count the Maple Valley
    /// chain as fully automatic.
    /// </summary>
    private static readonly int[] Auto = [8, 8, 8];

    [Fact]
    public void A_sale_and_an_upgrade_are_counted_overall_and_for_their_state_and_reach_the_saved_game()
    {
        using var v = new LevelVisit(_ => Screens.Upgradable([1, 1, 1], 1_000, [0, 4, 0]));
        var shop = v.Buildings[2];
        var before = SLS.Data.Game.Coins.Value;

        v.TapUntilDone(shop);
        // Taken before the upgrade, whose cost would spoil the difference. With a single sale, the
        // total and the best sale are both this amount.
        var paid = SLS.Data.Game.Coins.Value - before;
        Screens.Open(v, 0);
        Screens.Manage.Upgrade();
        v.Game.Step(70);

        Assert.True(paid > 0);
        var stats = v.Stored().Statistics;
        Assert.Equal((1L, paid, paid, 1L), (stats.Sales, stats.CoinsFromSales, stats.BestSale, stats.Upgrades));
        var maple = stats.States[0];
        Assert.Equal((1L, paid, paid, 1L), (maple.Sales, maple.CoinsFromSales, maple.BestSale, maple.Upgrades));
        Assert.Equal(0L, stats.States[1].Sales);
        Assert.InRange(stats.SecondsPlayed, 1, 60);
        Assert.Equal(stats.SecondsPlayed, maple.SecondsPlayed, 1.0);
    }

    [Theory]
    [InlineData(600, 600)]
    [InlineData(4 * 3600, 1800)]          // the time counted is the time paid for, half an hour at most
    public void Collected_time_away_counts_its_coins_and_the_time_it_paid_for(double away, long paidFor)
    {
        using var v = new LevelVisit(clock => LevelVisit.Saved(Auto, [0, 0, 0], SavedDate.Encode(clock.Now.AddSeconds(-away), clock)));
        var dialog = MenuUI.Instance!.passiveWorkUI!;
        // Read before the click, so the counter and the balance can both be held against the
        // amount offered.
        var offered = dialog.obtainedCoins;

        dialog.OkButton!.Click();

        var stats = SLS.Data.Statistics;
        Assert.True(offered > 0);
        Assert.Equal((offered, paidFor), (stats.CoinsFromAway, stats.SecondsAwayPaid));
        Assert.Equal(offered, SLS.Data.Game.Coins.Value);                   // counted, not paid twice
        v.Game.Step(70);                                                     // past the pause between writes
        Assert.Equal(stats.CoinsFromAway, v.Stored().Statistics.CoinsFromAway);
    }
}
