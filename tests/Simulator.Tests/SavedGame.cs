using System.Text.Json;
using System.Text.Json.Serialization;

namespace Coinworks.Simulator.Tests;

/// <summary>The saved document as the game writes it under "Data": its fields in their declared order.</summary>
internal static class SavedGame
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
    };

    public static string Write(SaveLoadData data) => JsonSerializer.Serialize(data, Options);

    public static SaveLoadData Read(string text) => JsonSerializer.Deserialize<SaveLoadData>(text, Options)!;

    /// <summary>The document a finished run left in its data folder.</summary>
    public static SaveLoadData In(string dataFolder) => Read(File.ReadAllText(Path.Combine(dataFolder, "prefs", SaveLoadSystem.DataKey)));

    /// <summary>All the tutorial's pages passed: nothing of it is on screen any more.</summary>
    public const int TutorialDone = 19;

    /// <summary>A document past the tutorial, with the given states unlocked and state 1's chain at <paramref name="levels"/>.</summary>
    public static SaveLoadData With(int unlocked = 1, int[]? levels = null, int coins = 0, int pages = TutorialDone)
    {
        var data = new SaveLoadData();
        data.Game.FirstRun = 1;
        data.Game.UnlockedStates = unlocked;
        data.Game.Coins.value = coins;
        data.TutorialData.PassedPages.value = pages;
        if (levels != null)
            for (var i = 0; i < levels.Length; i++) data.Game.StateData[0].Buildings[i] = new BuildingData(levels[i], 0);
        return data;
    }
}
