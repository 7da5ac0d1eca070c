namespace Coinworks.Simulator.Report;

/// <summary>
/// A run as a life of play: the moments that mark it, the wait between purchases hour by hour (or day by
/// day on a long run) and state by state, the sessions that found something to buy, and the longest
/// stretch the player sat with nothing to buy. Times are game seconds from the start of the run ("at")
/// and seconds the player sat at the game by then ("played").
/// </summary>
public sealed record LifeReport
{
    /// <summary>Seconds the player sat at the game over the run.</summary>
    public required double Played { get; init; }
    /// <summary>"hour" or "day": what one entry of <see cref="Waits"/> covers.</summary>
    public required string Span { get; init; }
    public required IReadOnlyList<Milestone> Milestones { get; init; }
    public required IReadOnlyList<WaitSpan> Waits { get; init; }
    public required IReadOnlyList<StateWaits> States { get; init; }
    public required int Purchases { get; init; }
    public Milestone? LastPurchase { get; init; }
    /// <summary>When every level of the game was bought; null while some were left.</summary>
    public Milestone? NothingLeft { get; init; }
    public required int Sessions { get; init; }
    /// <summary>Sessions in which some level on sale cost no more than the coins held.</summary>
    public required int SessionsWithSomethingToBuy { get; init; }
    /// <summary>The same two counts over the first 30 days.</summary>
    public required int SessionsToDay30 { get; init; }
    public required int SessionsToDay30WithSomethingToBuy { get; init; }
    /// <summary>The longest time at the game with no level on sale within the coins, before the last state opened.</summary>
    public NothingToBuy? LongestNothingToBuy { get; init; }
    /// <summary>The first coins the game offered for time away, if any.</summary>
    public Milestone? FirstOfflineCoins { get; init; }
    public required int OfflineOffers { get; init; }
}

/// <param name="What">What happened ("Copper Hills unlocked", "Maple Valley works by itself").</param>
/// <param name="At">Game seconds from the start of the run.</param>
/// <param name="Played">Seconds the player had sat at the game by then.</param>
/// <param name="Day">The day of the run it fell on, from 1.</param>
/// <param name="Coins">Coins it brought, where it brought some.</param>
public sealed record Milestone(string What, double At, double Played, int Day, long? Coins = null);

/// <param name="Index">The hour or the day of the run, from 1.</param>
/// <param name="Purchases">Levels bought in it.</param>
/// <param name="MedianWait">Median seconds at the game between one purchase and the one before it; null without purchases.</param>
public sealed record WaitSpan(int Index, int Purchases, double? MedianWait);

/// <param name="MedianWait">Median seconds at the game before each purchase in the state since the purchase before it (anywhere).</param>
/// <param name="LongestWait">The longest of those waits.</param>
public sealed record StateWaits(int Number, string Name, int Purchases, double? MedianWait, double? LongestWait);

/// <param name="Seconds">Seconds at the game without anything to buy.</param>
/// <param name="Ended">Game seconds from the start at which it ended.</param>
public sealed record NothingToBuy(double Seconds, double Ended);
