/// <summary>
/// Fits a read document to the settings' shape, so nothing that indexes it by state and building can
/// crash: missing records become fresh ones, the level is kept within the states, and counts that play
/// can never make (coins or tutorial pages below 0, a building below level 1 or holding less than
/// nothing) are raised to the least they can be.
/// </summary>
internal static class SaveRepair
{
    /// <summary>
    /// Repairs in place; returns what was repaired, one line each. With <paramref name="limits"/> the
    /// values above what play can make are lowered to the most it can (a level above its table's highest,
    /// a product above what its building holds at that level, tutorial pages beyond the book).
    /// </summary>
    public static List<string> Apply(SaveLoadData data, SaveLimits? limits = null)
    {
        var repairs = new List<string>();
        var fresh = new SaveLoadData();
        if (data.Game == null) { data.Game = fresh.Game; repairs.Add("Game was empty"); }
        if (data.Settings == null) { data.Settings = fresh.Settings; repairs.Add("Settings was empty"); }
        if (data.TutorialData == null) { data.TutorialData = fresh.TutorialData; repairs.Add("TutorialData was empty"); }
        if (data.Milestones == null) { data.Milestones = fresh.Milestones; repairs.Add("Milestones was empty"); }
        if (data.Statistics == null) { data.Statistics = fresh.Statistics; repairs.Add("Statistics was empty"); }
        if (data.Milestones.Done == null || Array.IndexOf(data.Milestones.Done, null) >= 0)
        {
            data.Milestones.Done = [.. (data.Milestones.Done ?? []).Where(d => d != null)];
            repairs.Add("Milestones.Done had empty records, left out");
        }
        RepairStatistics(data.Statistics, repairs);

        var game = data.Game;
        game.Level ??= Fresh(fresh.Game.Level, "Level", repairs);
        game.Coins ??= Fresh(fresh.Game.Coins, "Coins", repairs);
        game.TotalCoins ??= Fresh(fresh.Game.TotalCoins, "TotalCoins", repairs);
        data.Settings.SoundEnabled ??= Fresh(fresh.Settings.SoundEnabled, "SoundEnabled", repairs);
        data.Settings.MusicEnabled ??= Fresh(fresh.Settings.MusicEnabled, "MusicEnabled", repairs);
        data.Settings.VibrationEnabled ??= Fresh(fresh.Settings.VibrationEnabled, "VibrationEnabled", repairs);
        data.Settings.FullDigits ??= Fresh(fresh.Settings.FullDigits, "FullDigits", repairs);
        data.TutorialData.PassedPages ??= Fresh(fresh.TutorialData.PassedPages, "PassedPages", repairs);

        var level = game.Level.value;
        if (level < 1 || level > GameSettings.StatesCount)
        {
            game.Level.value = Math.Clamp(level, 1, GameSettings.StatesCount);
            repairs.Add($"Level {level} set to {game.Level.value}");
        }

        AtLeast(game.Coins, 0L, "Coins", repairs);
        AtLeast(game.TotalCoins, 0L, "TotalCoins", repairs);
        // The tutorial's pages are looked up by this count.
        AtLeast(data.TutorialData.PassedPages, 0, "PassedPages", repairs);
        if (limits?.TutorialPages is int pages && data.TutorialData.PassedPages.value > pages)
        {
            repairs.Add($"PassedPages {data.TutorialData.PassedPages.value} set to {pages}, the pages of the tutorial");
            data.TutorialData.PassedPages.value = pages;
        }

        // Bit n − 1 opens state n: only states that exist, and the first is always open.
        var allStates = (1 << GameSettings.StatesCount) - 1;
        var unlocked = game.UnlockedStates;
        if ((unlocked & ~allStates) != 0 || (unlocked & 1) == 0)
        {
            game.UnlockedStates = (unlocked & allStates) | 1;
            repairs.Add($"UnlockedStates {unlocked} set to {game.UnlockedStates}: only states 1 to {GameSettings.StatesCount} exist, and state 1 is always open");
        }

        var states = game.StateData ?? [];
        if (states.Length < GameSettings.StatesCount)
        {
            var had = states.Length;
            Array.Resize(ref states, GameSettings.StatesCount);
            for (var i = had; i < states.Length; i++) states[i] = new StateData(GameSettings.BuildingsCount[i]);
            repairs.Add($"StateData had {had} records, extended to {states.Length}");
        }
        game.StateData = states;

        for (var i = 0; i < GameSettings.StatesCount; i++)
        {
            var buildings = states[i].Buildings ?? [];
            for (var b = 0; b < buildings.Length; b++)
            {
                RaiseBuilding(ref buildings[b], $"StateData[{i}].Buildings[{b}]", repairs);
                if (limits != null) LowerBuilding(ref buildings[b], limits, i, b, repairs);
            }
            var want = GameSettings.BuildingsCount[i];
            if (buildings.Length >= want) continue;
            var had = buildings.Length;
            Array.Resize(ref buildings, want);
            for (var b = had; b < want; b++) buildings[b] = new BuildingData(1, 0);
            states[i].Buildings = buildings;
            repairs.Add($"StateData[{i}].Buildings had {had} records, extended to {want}");
        }
        return repairs;
    }

    private static void AtLeast<T>(StoredValue<T> stored, T least, string name, List<string> repairs) where T : struct, IComparable<T>
    {
        if (stored.value.CompareTo(least) >= 0) return;
        repairs.Add($"{name} {stored.value} set to {least}");
        stored.value = least;
    }

    private static void RaiseBuilding(ref BuildingData building, string name, List<string> repairs)
    {
        if (building.Level < 1)
        {
            repairs.Add($"{name}.Level {building.Level} set to 1");
            building.Level = 1;
        }
        if (building.Product < 0)
        {
            repairs.Add($"{name}.Product {building.Product} set to 0");
            building.Product = 0;
        }
    }

    // The per-state records the screens index by state: as many as there are states, none empty.
    private static void RepairStatistics(StatisticsData statistics, List<string> repairs)
    {
        var states = statistics.States ?? [];
        var had = states.Length;
        if (had < GameSettings.StatesCount) Array.Resize(ref states, GameSettings.StatesCount);
        var empty = false;
        for (var i = 0; i < states.Length; i++)
            if (states[i] == null)
            {
                empty |= i < had;
                states[i] = new StateStatistics();
            }
        if (had < GameSettings.StatesCount) repairs.Add($"Statistics.States had {had} records, extended to {states.Length}");
        if (empty) repairs.Add("Statistics.States had empty records, made fresh");
        statistics.States = states;
    }

    private static void LowerBuilding(ref BuildingData building, SaveLimits limits, int state, int index, List<string> repairs)
    {
        var name = $"StateData[{state}].Buildings[{index}]";
        if (limits.MaxLevel(state, index) is int max && max >= 1 && building.Level > max)
        {
            repairs.Add($"{name}.Level {building.Level} set to {max}, the highest in its table");
            building.Level = max;
        }
        if (limits.MaxProduct(state, index, building.Level) is int most && building.Product > most)
        {
            repairs.Add($"{name}.Product {building.Product} set to {most}, the most it holds at level {building.Level}");
            building.Product = most;
        }
    }

    private static StoredValue<T> Fresh<T>(StoredValue<T> value, string name, List<string> repairs)
    {
        repairs.Add(name + " was empty");
        return value;
    }
}
