namespace Coinworks.Simulator.Report;

/// <summary>One state over the run.</summary>
/// <param name="Number">Its number, 1-based.</param>
/// <param name="UnlockCost">The coins earned by sales that open it.</param>
/// <param name="UnlockedAt">Game seconds at which it was unlocked (0 when open from the start); null if never.</param>
/// <param name="EnteredAt">Game seconds at which its level first loaded; null if never.</param>
/// <param name="Visits">How many times its level loaded.</param>
/// <param name="CoinsPerMinuteEntering">Coins earned per minute over the first minutes spent in the state.</param>
/// <param name="CoinsPerMinuteLeaving">Coins earned per minute over the last minutes spent in it (up to the end of the run).</param>
public sealed record StateReport(
    int Number,
    string Name,
    int UnlockCost,
    double? UnlockedAt,
    double? EnteredAt,
    int Visits,
    double? CoinsPerMinuteEntering,
    double? CoinsPerMinuteLeaving,
    IReadOnlyList<BuildingReport> Buildings);
