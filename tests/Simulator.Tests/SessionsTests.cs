namespace Coinworks.Simulator.Tests;

/// <summary>When a player who comes and goes sits at the game: a first session, then set times of day.</summary>
public class SessionsTests
{
    private static readonly DateTime Nine = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    public static TheoryData<string, Sessions, DateTime, double, string> Plans => new()
    {
        // The first session runs from the start; the set times it overlaps are skipped, the rest kept to the day's end.
        { "a day of check-ins", new Sessions(), Nine, 23, "0-20 60-63 180-183 300-303 420-423 540-543 660-663 780-783" },
        { "the next morning", new Sessions(), Nine, 24 + 1, "0-20 60-63 180-183 300-303 420-423 540-543 660-663 780-783 1380-1383" },
        { "a first session over a set time", new Sessions { First = TimeSpan.FromMinutes(90) }, Nine, 4, "0-90 180-183" },
        { "the last set time ends by the day's end", new Sessions { Every = TimeSpan.FromHours(5), Length = TimeSpan.FromMinutes(61), To = TimeSpan.FromHours(19) }, Nine, 12, "0-20 240-301" },
        { "a run shorter than the first session", new Sessions(), Nine, 0.25, "0-15" },
        { "a run that ends within a session", new Sessions(), Nine, 1.02, "0-20 60-61.2" },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void The_plan_lists_each_session_in_minutes_from_the_start(string what, Sessions sessions, DateTime start, double hours, string minutes)
    {
        var plan = sessions.Plan(start, TimeSpan.FromHours(hours));

        Assert.Equal(minutes, string.Join(" ", plan.Select(s => F($"{s.From / 60:0.#}-{s.To / 60:0.#}"))));
        Assert.NotEmpty(what);
    }

    [Fact]
    public void A_plan_without_length_or_spacing_is_refused_with_a_reason()
    {
        var error = Assert.Throws<ArgumentException>(() => new Sessions { Every = TimeSpan.Zero }.Plan(Nine, TimeSpan.FromDays(1)));
        Assert.Contains("spacing above zero", error.Message, StringComparison.Ordinal);
    }

    private static string F(FormattableString text) => text.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
