using System.Globalization;

namespace Coinworks.Simulator.Checks;

/// <summary>
/// What must hold after every frame, whatever the player does: coins and totals never negative, products
/// within 0 and the building's maximum, levels within 1 and the maximum, unlocked states only growing and
/// the saved level a state, and what <see cref="CoinInvariants"/> asks of the coins. <see cref="Check"/>
/// names the first one broken.
/// </summary>
internal sealed class Invariants
{
    private readonly CoinInvariants coins = new();
    private int unlocked = -1;

    /// <summary>The first invariant broken now, in words, or null when all hold.</summary>
    public string? Check(World world)
    {
        if (world.Services.Get<SaveLoadSystem>()?.Data is not { } data) return null;
        var game = data.Game;
        if (game.Coins.value < 0) return Say($"coins are never negative: Coins is {game.Coins.value}");
        if (game.TotalCoins.value < 0) return Say($"totals are never negative: TotalCoins is {game.TotalCoins.value}");
        var tables = world.Services.Get<GameC>()?.GameSettings.StateSettings;
        var states = tables?.Length ?? GameSettings.StatesCount;
        if (game.Level.value < 1 || game.Level.value > states)
            return Say($"the saved level is a state: Level is {game.Level.value}, the states are 1 to {states}");
        if (unlocked >= 0 && (unlocked & ~game.UnlockedStates) != 0)
            return Say($"the unlocked states only grow: they were {Bits(unlocked)}, now {Bits(game.UnlockedStates)}");
        unlocked = game.UnlockedStates;
        if (tables != null && SavedLevels(game, tables) is { } saved) return saved;
        return LiveBuildings(world) ?? coins.Check(world);
    }

    private static string? SavedLevels(GameData game, StateSettings[] tables)
    {
        // The shorter array sets the bound, so entries without a counterpart go unchecked.
        for (var s = 0; s < Math.Min(tables.Length, game.StateData.Length); s++)
        {
            var rows = tables[s].BuildingSettings;
            var records = game.StateData[s].Buildings;
            for (var b = 0; b < Math.Min(rows.Length, records.Length); b++)
            {
                if (records[b].Level < 1 || records[b].Level > rows[b].MaxLevel)
                    return Say($"levels stay within 1 and the maximum: the saved level of {rows[b].Name} ({tables[s].Name}) is {records[b].Level}, its maximum {rows[b].MaxLevel}");
                // Only the lower bound is tested here; the maximum is read from the live building.
                if (records[b].Product < 0)
                    return Say($"products stay within 0 and the maximum: the saved product of {rows[b].Name} ({tables[s].Name}) is {records[b].Product}");
            }
        }
        return null;
    }

    private static string? LiveBuildings(World world)
    {
        if (world.Services.Get<GameC>()?.GameScene is not { } scene) return null;
        foreach (var b in scene.Buildings)
        {
            // A negative maximum counts as 0, so an empty building still passes.
            if (b.Product < 0 || b.Product > Math.Max(0, b.MaxProductValue))
                return Say($"products stay within 0 and the building's maximum: {b.Settings.Name} holds {b.Product} of {b.MaxProductValue}");
            if (b.Level < 1 || b.Level > b.Settings.MaxLevel)
                return Say($"levels stay within 1 and the maximum: {b.Settings.Name} is at level {b.Level} of {b.Settings.MaxLevel}");
        }
        return null;
    }

    private static string Bits(int set) => "0b" + Convert.ToString(set, 2);

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture applies; a string
    /// parameter would already carry the machine's culture.
    /// </summary>
    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
