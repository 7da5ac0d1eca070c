using System.Text.Json.Serialization;

/// <summary>Progress through the states: level, coins and one record per state.</summary>
public sealed class GameData
{
    /// <summary>Number of the current state, 1-based.</summary>
    [JsonPropertyOrder(0)] public StoredValue<int> Level = new(1);
    [JsonPropertyOrder(1)] public StoredValue<long> Coins = new(0);
    /// <summary>Coins earned by sales, never lowered; unlocks the next state.</summary>
    [JsonPropertyOrder(2)] public StoredValue<long> TotalCoins = new(0);
    [JsonPropertyOrder(3)] public StateData[] StateData = FreshStates();
    /// <summary>Bit n − 1 set: state n is unlocked.</summary>
    [JsonPropertyOrder(4)] public int UnlockedStates = 1;
    [JsonPropertyOrder(5)] public int FirstRun;

    internal IStoredValue[] StoredValues() => [Level, Coins, TotalCoins];

    internal static StateData[] FreshStates()
    {
        var states = new StateData[GameSettings.StatesCount];
        for (var i = 0; i < states.Length; i++) states[i] = new StateData(GameSettings.BuildingsCount[i]);
        return states;
    }
}
