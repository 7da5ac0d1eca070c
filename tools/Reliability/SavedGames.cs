namespace Coinworks.Reliability;

/// <summary>Sound saved games to start from, made from the game's own document type.</summary>
internal static class SavedGames
{
    /// <summary>The tutorial's last page passed: every page of the shipped book.</summary>
    public static int TutorialOver => Shipped.Limits.TutorialPages ?? 0;

    /// <summary>
    /// A game in <paramref name="state"/> (1-based) with every state up to it open and its chain at the
    /// highest level: it works by itself and sells every few seconds, so each second of play writes.
    /// </summary>
    public static SaveLoadData Selling(int state, long lastExit = 0)
    {
        var data = new SaveLoadData();
        var game = data.Game;
        game.Level.value = state;
        game.UnlockedStates = (1 << state) - 1;
        game.FirstRun = 1;
        game.TotalCoins.value = Shipped.Settings.StateSettings[state - 1].UnlockStateCost;
        game.Coins.value = 1000;
        var rows = Shipped.Settings.StateSettings[state - 1].BuildingSettings;
        for (var b = 0; b < rows.Length; b++) game.StateData[state - 1].Buildings[b] = new BuildingData(rows[b].MaxLevel, 0);
        game.StateData[state - 1].lastExit = lastExit;
        data.TutorialData.PassedPages.value = TutorialOver;
        return data;
    }

    /// <summary>Documents of several shapes that the game wrote or could have written, for mutating.</summary>
    public static IReadOnlyList<string> Seeds() =>
    [
        SaveDocument.Write(new SaveLoadData()),
        SaveDocument.Write(MidGame()),
        .. Enumerable.Range(1, 4).Select(s => SaveDocument.Write(Selling(s, lastExit: SomeExit))),
    ];

    // An exit stamp as the game writes one: a local instant.
    private static readonly long SomeExit = SavedDate.Encode(new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc), new ManualClock(default));

    private static SaveLoadData MidGame()
    {
        var data = new SaveLoadData();
        var game = data.Game;
        game.Level.value = 2;
        game.UnlockedStates = 3;
        game.Coins.value = 4321;
        game.TotalCoins.value = 98765;
        game.FirstRun = 1;
        game.StateData[0].Buildings = [new(9, 12), new(8, 30), new(10, 4)];
        game.StateData[1].Buildings = [new(3, 2), new(1, 0), new(2, 1)];
        data.Settings.MusicEnabled.value = false;
        data.TutorialData.PassedPages.value = 12;
        return data;
    }
}
