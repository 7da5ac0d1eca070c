/*
 * Checks how sales become a coins-per-minute figure, how that figure gives the time to a goal, and
 * how both are written as text and shown on the level screen. IncomeRate is given its clock as
 * plain seconds, so those tests pick the times themselves and need no world. The formatting tests
 * write into a stack buffer, and the last class runs a whole level visit to see the texts appear
 * after a real sale.
 */
namespace Coinworks.Game.Tests.Economy;

/// <summary>The coins a minute of a state's sales, and the time to a goal at that rate.</summary>
public class IncomeRateTests
{
    [Fact]
    public void The_rate_waits_for_a_few_seconds_then_counts_the_last_minute_of_sales()
    {
        var rate = new IncomeRate();
        rate.Restart(100);
        rate.Add(102, 50);
        Assert.Null(rate.PerMinute(105));                                  // too young to tell
        // Before a full minute has passed the sum is scaled by the time since Restart, not since
        // the first sale: 20 s from 100 to 120 gives 150.
        Assert.Equal(50 * 60 / 20, rate.PerMinute(120));                   // 50 coins in 20 s
        rate.Add(130, 70);
        Assert.Equal(120, rate.PerMinute(160));                            // a whole minute: 120 coins
        // At 175 the window reaches back to 115, so the 50 sold at 102 drops out and the 70 sold
        // at 130 stays.
        Assert.Equal(70, rate.PerMinute(175));                             // the first sale left the window
        // Zero, not null: sales were measured once, they have only aged out.
        Assert.Equal(0, rate.PerMinute(400));
        Assert.Null(rate.SecondsFor(10, 400));                             // no income, no estimate

        // Restart also forgets that there were ever sales, so the rate goes back to null.
        rate.Restart(400);
        Assert.Null(rate.PerMinute(405));
        rate.Add(420, 0);                                                  // nothing paid: the coins are capped
        Assert.Null(rate.PerMinute(430));                                  // no sale measured yet: no "+0/min"
        Assert.Null(rate.PerMinute(500));
        rate.Add(500, 30);
        Assert.Equal(30, rate.PerMinute(500));
    }

    [Theory]
    [InlineData(600, 300, 30.0)]
    [InlineData(600, 0, 0.0)]
    [InlineData(1, 7, 420.0)]
    public void The_time_to_a_goal_is_what_is_missing_at_the_rate(long perMinute, long missing, double seconds)
    {
        var rate = new IncomeRate();
        rate.Restart(0);
        // A sale at 0 read at 60 fills exactly one window, so the rate equals perMinute. Missing
        // 300 at 600 a minute then takes 300 / 600 × 60 = 30 s.
        rate.Add(0, perMinute);
        Assert.Equal(seconds, rate.SecondsFor(missing, 60)!.Value, 6);
    }

    [Theory]
    [InlineData(1_234, false, "+1,234/min")]
    [InlineData(12_345_678, false, "+12.3M/min")]
    [InlineData(12_345_678, true, "+12,345,678/min")]
    public void The_rate_reads_as_the_coins_do(long perMinute, bool full, string text)
    {
        Span<char> room = stackalloc char[IncomeLine.MaxLength];
        // The writer returns the number of characters it wrote, and only that part of the buffer
        // is compared.
        Assert.Equal(text, new string(room[..IncomeLine.WriteRate(perMinute, room, full)]));
    }

    [Theory]
    [InlineData(20, "goal in under a minute")]
    [InlineData(12 * 60 + 10, "goal in ~12 min")]
    [InlineData(2 * 3600 + 5 * 60, "goal in ~2 h 5 min")]
    [InlineData(3 * 86400 + 2 * 3600, "goal in ~3 d 2 h")]
    public void The_time_to_the_goal_reads_in_minutes_hours_or_days(double seconds, string text)
    {
        Span<char> room = stackalloc char[IncomeLine.MaxLength];
        Assert.Equal(text, new string(room[..IncomeLine.WriteEta(seconds, room)]));
    }
}

public class LevelIncomeTests
{
    [Fact]
    public void The_level_screen_shows_the_states_income_from_its_sales_and_the_time_to_the_goal()
    {
        using var v = new Scenes.LevelVisit(_ => UI.Screens.Upgradable([1, 1, 1], 0, [0, 10, 0]));
        var screen = MenuUI.Instance!.levelUI!;
        var rate = UI.Screens.Field<Text>(screen, "RateText");
        var eta = UI.Screens.Field<Text>(screen, "EtaText");
        screen.SetTargetState(1);
        UI.Screen.AfterCover(v.Game);
        Assert.Equal(("", ""), (rate.Content, eta.Content));
        // Twice the settling time at 64 frames a second, so the empty text below is due to the
        // missing sale and not to a young visit.
        v.Game.Step(64 * (int)IncomeRate.Settle * 2);                   // the visit is old enough, but sold nothing
        screen.RefreshIncome();
        // With no rate to show, the parent node is hidden as well as the text left empty.
        Assert.False(rate.Node.Parent!.ActiveSelf);
        Assert.Equal("", rate.Content);

        v.TapUntilDone(v.Buildings[2]);                                 // a sale from the warehouse's stock
        v.Game.Step(64 * 5);
        screen.RefreshIncome();

        // Confirms that the sale paid out, since a sale of nothing would leave the rate unknown.
        Assert.True(SLS.Data.Game.TotalCoins.Value > 0);
        // The amount depends on how long the visit has lasted, so only the form is checked.
        Assert.Matches(@"^\+\d[\d,]*/min$", rate.Content);
        Assert.True(rate.Node.Parent!.ActiveSelf && eta.Node.Parent!.ActiveSelf);
        Assert.StartsWith("goal in ", eta.Content);
    }
}
