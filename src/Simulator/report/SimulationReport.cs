namespace Coinworks.Simulator.Report;

/// <summary>Everything a run found, as the table and the JSON show it. Holds no wall-clock figure, so a seed repeats it exactly.</summary>
public sealed record SimulationReport
{
    public required string Player { get; init; }
    public required int Seed { get; init; }
    /// <summary>Game seconds asked for.</summary>
    public required double Planned { get; init; }
    /// <summary>Game seconds played.</summary>
    public required double Played { get; init; }
    public required long Frames { get; init; }
    /// <summary>Null when the run went its whole length.</summary>
    public StopReport? Stop { get; init; }
    public required IReadOnlyList<StateReport> States { get; init; }
    /// <summary>The tutorial pages passed at the end.</summary>
    public required int TutorialPages { get; init; }
    public required long Coins { get; init; }
    public required long TotalCoins { get; init; }
    /// <summary>Every coin that came in (sales, offline earnings, gifts), spending not taken off.</summary>
    public required long Earned { get; init; }
    /// <summary>Game seconds at which <c>Coins</c> reached the largest number the saved game holds; null if never.</summary>
    public double? CoinsCeilingAt { get; init; }
    public required AbsenceReport Absence { get; init; }
    public required LifeReport Life { get; init; }
    public required IReadOnlyList<TargetCheck> Targets { get; init; }
}
