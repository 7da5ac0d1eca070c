using Kestro.UI;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>The offer of what an automatic Maple Valley earned while the player was away.</summary>
public class PassiveWorkTests
{
    private static readonly int[] Auto = [8, 8, 8];

    private static PassiveWorkUI Form => MenuUI.Instance!.passiveWorkUI!;

    private static LevelVisit AwayFor(double seconds, long coins = 100) => new(clock =>
    {
        var data = LevelVisit.Saved(Auto, [0, 0, 0], SavedDate.Encode(clock.Now.AddSeconds(-seconds), clock));
        data.Game.Coins.value = coins;
        return data;
    });

    [Theory]
    [InlineData(2f, 600f, 300)]
    [InlineData(10f, 1800f, 4500)]
    [InlineData(1e9f, 1800f, 449999994880L)]      // a rate far past what an int holds, offered whole
    [InlineData(1e30f, 1800f, long.MaxValue)]     // held at the largest amount
    [InlineData(float.NaN, 600f, 0)]
    [InlineData(-3f, 600f, 0)]                    // an offer never takes coins
    public void The_offered_coins_are_a_quarter_of_the_chain_held_within_the_64_bit_range(float rate, float seconds, long coins) =>
        Assert.Equal(coins, PassiveWork.Coins(rate, seconds));

    [Fact]
    public void Near_the_ceiling_the_offer_is_what_the_balance_can_take_and_confirming_fills_it()
    {
        using var v = AwayFor(600, long.MaxValue - 10);
        Assert.Equal(10, Form.obtainedCoins);                            // never offered what cannot be credited

        Form.OkButton!.Click();

        Assert.Equal(long.MaxValue, SLS.Data.Game.Coins.Value);
    }

    [Fact]
    public void The_write_that_carries_the_coins_already_has_the_stamp_cleared()
    {
        using var v = AwayFor(600);
        v.Game.Step(70);                                              // no save pause running: the coins are written at once
        var offered = Form.obtainedCoins;
        long stampSeenByCoins = -1;
        SLS.Data.Game.Coins.OnValueChanged += _ => stampSeenByCoins = SLS.Data.Game.StateData[0].lastExit;

        Form.OkButton!.Click();

        Assert.Equal(0, stampSeenByCoins);
        var stored = v.Stored().Game;
        Assert.Equal((100 + offered, 0L), (stored.Coins.value, stored.StateData[0].lastExit));
    }

    [Fact]
    public void Confirming_clears_the_stamp_of_the_state_it_was_offered_for()
    {
        using var v = AwayFor(600);
        var states = SLS.Data.Game.StateData;
        states[2].lastExit = 123;

        Form.Offer(2, 50, 60);
        Form.OkButton!.Click();

        Assert.Equal(0, states[2].lastExit);
        Assert.NotEqual(0, states[0].lastExit);
        Assert.Equal(150, SLS.Data.Game.Coins.Value);
    }

    [Fact]
    public void The_offer_goes_when_its_level_stops_and_credits_nothing()
    {
        using var v = AwayFor(600);
        Assert.True(Form.Node.ActiveSelf);
        Assert.False(InputController.Instance!.Interactable);

        v.Scene.StopScene();

        Assert.False(Form.Node.ActiveSelf);
        Assert.True(InputController.Instance.Interactable);
        Assert.Equal((100, -1), (SLS.Data.Game.Coins.Value, Form.OfferedState));
    }

    [Fact]
    public void Quitting_with_the_offer_open_credits_it_as_OK_does()
    {
        using var v = AwayFor(600);
        var offered = Form.obtainedCoins;
        Assert.True(offered > 0 && Form.Node.ActiveSelf);

        v.World.Shutdown();

        var stored = v.Stored().Game;
        Assert.Equal(100 + offered, stored.Coins.value);
        Assert.Equal(v.Game.Clock.Now, SavedDate.Decode(stored.StateData[0].lastExit, v.Game.Clock));   // the new time away starts at the quit
    }

    [Theory]
    [InlineData(45, "You were away 45 s")]
    [InlineData(600, "You were away 10 min")]
    [InlineData(1800, "You were away 30 min")]
    [InlineData(4 * 3600 + 5 * 60, "You were away 4 h 5 min\nEarnings stop after 30 minutes")]
    [InlineData(3 * 86400 + 7200, "You were away 3 d 2 h\nEarnings stop after 30 minutes")]
    [InlineData(-120, "You were away 0 s")]       // clock set back
    public void The_dialog_says_how_long_the_player_was_away_and_when_the_limit_applied(double seconds, string text)
    {
        using var v = AwayFor(seconds);

        Assert.Equal(text, Form.awayText!.Content);
    }
}
