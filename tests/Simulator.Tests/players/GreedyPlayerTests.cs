using Coinworks.Simulator.Players;

namespace Coinworks.Simulator.Tests.Players;

/// <summary>The greedy player learns the prices from the buildings' screens and buys the cheapest it can afford.</summary>
public class GreedyPlayerTests
{
    [Fact]
    public void It_looks_at_every_price_before_it_buys_and_then_buys_the_cheapest()
    {
        // The factory's next level costs 49, the warehouse's 40, the market's 50; 95 coins buy two of them.
        using var rig = new GameRig(SavedGame.With(levels: [8, 1, 1], coins: 95));
        var levels = rig.Data.Game.StateData[0].Buildings;

        rig.Play(new GreedyPlayer(), () => levels.Sum(b => b.Level) > 10);

        Assert.Equal([8, 2, 1], levels.Select(b => b.Level));
        Assert.True(rig.Data.Game.Coins.Value >= 55);
    }
}
