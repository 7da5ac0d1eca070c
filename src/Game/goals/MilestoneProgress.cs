/// <summary>
/// How far a milestone is, read from the saved game and the settings: the part done and the whole.
/// Nothing here changes the economy; it only reads it.
/// </summary>
public static class MilestoneProgress
{
    /// <summary>
    /// A milestone that cannot be measured comes back as (0, 1), so the tracker's test of Done
    /// against Target does not take it as reached.
    /// </summary>
    public static (long Done, long Target) Of(MilestoneInfo m, SaveLoadData data, StateSettings[] tables)
    {
        var stats = data.Statistics;
        switch (m.Kind)
        {
            case MilestoneKind.BuildingLevel:
                if (Row(m, tables) is not { } row) return (0, 1);
                // An authored target above the row's maximum is cut to it, so it stays reachable:
                // with MaxLevel 30, targets 50 and 0 both give 30.
                return (LevelOf(data, m.State, m.Building), m.Target > 0 ? Math.Min(m.Target, row.MaxLevel) : row.MaxLevel);
            case MilestoneKind.ChainAutomatic:
            case MilestoneKind.StateMaxed:
                if (m.State < 0 || m.State >= tables.Length) return (0, 1);
                long done = 0, whole = 0;
                var rows = tables[m.State].BuildingSettings;
                for (var b = 0; b < rows.Length; b++)
                {
                    var level = LevelOf(data, m.State, b);
                    var target = m.Kind == MilestoneKind.StateMaxed ? rows[b].MaxLevel : Math.Max(1, rows[b].AutoLevel);
                    // Capped per building, so extra levels in one cannot stand in for another:
                    // levels 12 and 3 against targets of 10 each give 13 of 20, not 15.
                    done += Math.Min(level, target);
                    whole += target;
                }
                // A state without rows would give 0 of 0, which counts as reached; the floor makes
                // it 0 of 1.
                return (done, Math.Max(1, whole));
            case MilestoneKind.CoinsEarned:
                return (Math.Max(data.Game.TotalCoins.value, Earned(stats)), Math.Max(1, m.Target));
            case MilestoneKind.SalesMade:
                return (stats.Sales, Math.Max(1, m.Target));
            case MilestoneKind.BestSale:
                return (stats.BestSale, Math.Max(1, m.Target));
            case MilestoneKind.CollectedAway:
                return (stats.CoinsFromAway, Math.Max(1, m.Target));
            default:
                return (0, 1);
        }
    }

    /// <summary>Every coin earned: sales, time away and gifts, held at the largest amount.</summary>
    public static long Earned(StatisticsData stats) => Payout.Add(Payout.Add(stats.CoinsFromSales, stats.CoinsFromAway), stats.CoinsFromGifts);

    /// <summary>
    /// Done may exceed Target, as 45 of 30 does, hence the clamp to 1.
    /// </summary>
    public static float Fraction((long Done, long Target) p) => p.Target <= 0 ? 1f : (float)Math.Clamp((double)p.Done / p.Target, 0, 1);

    private static BuildingSettings? Row(MilestoneInfo m, StateSettings[] tables) =>
        m.State >= 0 && m.State < tables.Length && m.Building >= 0 && m.Building < tables[m.State].BuildingSettings.Length
            ? tables[m.State].BuildingSettings[m.Building] : null;

    /// <summary>
    /// Buildings the save has no entry for count as level 1. Indices must not be negative: callers
    /// check that first, here only the upper ends are tested.
    /// </summary>
    private static int LevelOf(SaveLoadData data, int state, int building)
    {
        var states = data.Game.StateData;
        if (state >= states.Length || states[state].Buildings is not { } buildings || building >= buildings.Length) return 1;
        return buildings[building].Level;
    }
}
