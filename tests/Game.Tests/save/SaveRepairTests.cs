/*
 * Checks how SaveRepair.Apply mends a loaded save document in place and returns a line of text for
 * each change. Called with the document alone, it raises values that are too low, clamps the level
 * and fills in missing parts. Called with the limits of the shipped content, it also lowers values
 * above what that content allows. A second call on a repaired document must return nothing, which
 * shows that the first one left a valid state. One test runs the whole game instead, from stored
 * text to log line and backup copy.
 */
namespace Coinworks.Game.Tests.Save;

public class SaveRepairTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(9, 4)]
    public void A_level_outside_the_states_is_clamped(int stored, int repaired)
    {
        var data = SaveDocument.Read("{\"Game\":{\"Level\":{\"value\":" + stored + "}}}");
        var repairs = SaveRepair.Apply(data);
        Assert.Equal(repaired, data.Game.Level.Value);
        // The whole list is compared, so the sections absent from this short JSON must take their
        // defaults without a repair line. Stored 9 becomes 4, the last state, while 0 and -3 both
        // become 1.
        Assert.Equal([$"Level {stored} set to {repaired}"], repairs);
    }

    [Theory]
    [InlineData("\"Game\":{\"Coins\":{\"value\":-5}}", "Coins -5 set to 0")]
    [InlineData("\"Game\":{\"TotalCoins\":{\"value\":-2147483648}}", "TotalCoins -2147483648 set to 0")]
    [InlineData("\"Game\":{\"StateData\":[{\"Buildings\":[{\"Level\":1,\"Product\":0},{\"Level\":0,\"Product\":4}]}]}", "StateData[0].Buildings[1].Level 0 set to 1")]
    [InlineData("\"Game\":{\"StateData\":[{},{\"Buildings\":[{\"Level\":3,\"Product\":-7}]}]}", "StateData[1].Buildings[0].Product -7 set to 0")]
    [InlineData("\"TutorialData\":{\"PassedPages\":{\"value\":-1}}", "PassedPages -1 set to 0")]
    public void Counts_that_play_cannot_make_are_raised_to_the_least_they_can_be_each_with_its_line(string part, string repair)
    {
        var data = SaveDocument.Read("{" + part + "}");
        var repairs = SaveRepair.Apply(data);

        // Contains, not Equal: the StateData cases hold too few records, so they also return lines
        // about extended arrays.
        Assert.Contains(repair, repairs);
        var game = data.Game;
        Assert.True(game.Coins.Value >= 0 && game.TotalCoins.Value >= 0 && data.TutorialData.PassedPages.Value >= 0);
        Assert.All(game.StateData, s => Assert.All(s.Buildings, b => Assert.True(b.Level >= 1 && b.Product >= 0)));
        // The second pass finds nothing left to do, so repairing on every load cannot keep
        // changing a document.
        Assert.Empty(SaveRepair.Apply(data));
    }

    private static SaveLimits Limits => ShippedContent.Limits;

    /// <summary>
    /// Each case pairs a document part with its exact repair line. The ceilings are read from the
    /// content, so new balance tables do not break the expected texts.
    /// </summary>
    public static TheoryData<string, string> PastPlay()
    {
        var top = Limits.MaxLevel(0, 0)!.Value;
        // The most a building holds depends on its level, so this is asked for level 3, the level
        // used in the product case below.
        var most = Limits.MaxProduct(0, 0, 3)!.Value;
        var pages = Limits.TutorialPages!.Value;
        string Building(int level, int product) => "\"Game\":{\"StateData\":[{\"Buildings\":[{\"Level\":" + level + ",\"Product\":" + product + "}]}]}";
        // UnlockedStates works as a bit mask with one bit per state: bits above the fourth are
        // dropped and the first is set. So 16 keeps no bit and becomes 1, while 255 and -1 keep
        // the low four and become 15.
        return new()
        {
            { Building(2147483647, 0), $"StateData[0].Buildings[0].Level 2147483647 set to {top}, the highest in its table" },
            { Building(1000, 0), $"StateData[0].Buildings[0].Level 1000 set to {top}, the highest in its table" },
            { Building(3, 2147483647), $"StateData[0].Buildings[0].Product 2147483647 set to {most}, the most it holds at level 3" },
            { "\"Game\":{\"UnlockedStates\":0}", "UnlockedStates 0 set to 1: only states 1 to 4 exist, and state 1 is always open" },
            { "\"Game\":{\"UnlockedStates\":16}", "UnlockedStates 16 set to 1: only states 1 to 4 exist, and state 1 is always open" },
            { "\"Game\":{\"UnlockedStates\":255}", "UnlockedStates 255 set to 15: only states 1 to 4 exist, and state 1 is always open" },
            { "\"Game\":{\"UnlockedStates\":-1}", "UnlockedStates -1 set to 15: only states 1 to 4 exist, and state 1 is always open" },
            { "\"TutorialData\":{\"PassedPages\":{\"value\":2147483647}}", $"PassedPages 2147483647 set to {pages}, the pages of the tutorial" },
        };
    }

    [Theory]
    [MemberData(nameof(PastPlay))]
    public void Values_above_what_play_can_make_are_lowered_to_the_most_the_content_allows_each_with_its_line(string part, string repair)
    {
        var data = SaveDocument.Read("{" + part + "}");

        Assert.Contains(repair, SaveRepair.Apply(data, Limits));
        Assert.Empty(SaveRepair.Apply(data, Limits));
    }

    [Fact]
    public void Coins_have_no_ceiling_and_a_game_at_its_highest_levels_needs_no_repair()
    {
        var data = new SaveLoadData();
        // Writing the value field skips the change handling of the Value property; the test only
        // needs the number in place.
        data.Game.Coins.value = int.MaxValue;
        data.Game.TotalCoins.value = int.MaxValue;
        data.Game.UnlockedStates = 15;
        data.TutorialData.PassedPages.value = Limits.TutorialPages!.Value;
        for (var s = 0; s < GameSettings.StatesCount; s++)
            for (var b = 0; b < data.Game.StateData[s].Buildings.Length; b++)
            {
                var top = Limits.MaxLevel(s, b)!.Value;
                // The product is the most allowed at the top level just chosen. Where the limits
                // give no maximum (null), 0 is stored.
                data.Game.StateData[s].Buildings[b] = new BuildingData(top, Limits.MaxProduct(s, b, top) ?? 0);
            }
        Assert.Empty(SaveRepair.Apply(data, Limits));
    }

    [Fact]
    public void The_game_repairs_a_stored_level_past_its_table_with_a_line_and_keeps_the_original_aside()
    {
        var data = new SaveLoadData();
        data.Game.StateData[0].Buildings[0] = new BuildingData(1000, 5);
        var text = SaveDocument.Write(data);
        var store = new MemoryPreferenceStore();
        // The damaged text must be in the store before the game is built and started, because the
        // game loads its document from there.
        store.SetString(SaveLoadSystem.DataKey, text);
        using var log = new LogCapture();
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = ShippedContent.Folder, CheckContent = true, Preferences = store });
        game.Start();
        HeadlessDriver.RunFor(game.World, 0.25f, GameWorld.Frame);

        var top = Limits.MaxLevel(0, 0)!.Value;
        Assert.Contains($"SaveLoadSystem - repaired: StateData[0].Buildings[0].Level 1000 set to {top}, the highest in its table", log.Infos);
        Assert.Equal(top, SLS.Of(game.World).Data.Game.StateData[0].Buildings[0].Level);
        // The backup is compared with the text as first stored, so it must be set aside before the
        // repaired document replaces it.
        Assert.Equal(text, store.GetString(SaveLoadSystem.BadDataKey));
        game.World.Shutdown();
    }

    [Fact]
    public void Short_arrays_are_extended_with_fresh_records_and_stored_ones_kept()
    {
        // State 0 has one building and state 1 has none, only a lastExit. Both exit times must
        // survive the extension.
        var data = SaveDocument.Read("""
            {"Game":{"Level":{"value":2},"StateData":[{"Buildings":[{"Level":5,"Product":3}],"lastExit":77},{"lastExit":1}]}}
            """);
        var repairs = SaveRepair.Apply(data);

        var states = data.Game.StateData;
        Assert.Equal(4, states.Length);
        Assert.Equal([new BuildingData(5, 3), new BuildingData(1, 0), new BuildingData(1, 0)], states[0].Buildings);
        Assert.Equal((77L, 1L), (states[0].lastExit, states[1].lastExit));
        Assert.All(states[1..], s => Assert.Equal([new BuildingData(1, 0), new BuildingData(1, 0), new BuildingData(1, 0)], s.Buildings));
        // The order matters: the state array is extended first, then the buildings of each stored
        // state. States 2 and 3 are created whole, so they add no line about buildings.
        Assert.Equal(
            ["StateData had 2 records, extended to 4", "StateData[0].Buildings had 1 records, extended to 3", "StateData[1].Buildings had 0 records, extended to 3"],
            repairs);
    }

    [Fact]
    public void Empty_sections_and_values_become_fresh()
    {
        var data = SaveDocument.Read("""{"Game":{"Coins":null,"StateData":null},"Settings":null}""");
        var repairs = SaveRepair.Apply(data);

        // A null section or value gets the default of a new document, not a zero: vibration comes
        // back on, and the null StateData becomes four records.
        Assert.Equal((0, true, 4), (data.Game.Coins.Value, data.Settings.VibrationEnabled.Value, data.Game.StateData.Length));
        Assert.Contains("Coins was empty", repairs);
        Assert.Contains("Settings was empty", repairs);
    }

    [Fact]
    public void A_document_that_fits_needs_no_repair()
    {
        Assert.Empty(SaveRepair.Apply(SaveDocument.Read(SaveDocumentTests.Fresh)));
    }
}
