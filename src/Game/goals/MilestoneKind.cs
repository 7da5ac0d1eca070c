/// <summary>What a milestone counts.</summary>
public enum MilestoneKind
{
    /// <summary>A building's level (Target 0: its maximum).</summary>
    BuildingLevel,
    /// <summary>Every building of a state's chain at its automatic level.</summary>
    ChainAutomatic,
    /// <summary>Every building of a state at its maximum level.</summary>
    StateMaxed,
    /// <summary>Coins earned in all: sales, time away and gifts.</summary>
    CoinsEarned,
    SalesMade,
    /// <summary>The coins of the best single sale.</summary>
    BestSale,
    /// <summary>Coins collected after time away.</summary>
    CollectedAway,
}
