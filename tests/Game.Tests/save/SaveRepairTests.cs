/*
 * Reads small documents with SaveDocument.Read, runs SaveRepair.Apply on them and checks both the
 * values and the reported lines. Apply changes the document in place and returns one line per
 * repair, or none when everything fits. Parts missing from the text get fresh values without a
 * line, so a test needs to spell out only the part it is about.
 */
namespace Coinworks.Game.Tests.Save;

public class SaveRepairTests
{
    /// <summary>
    /// The four states allow levels 1 to 4, so 0 and -3 rise to 1 and 9 falls to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(9, 4)]
    public void A_level_outside_the_states_is_clamped(int stored, int repaired)
    {
        var data = SaveDocument.Read("{\"Game\":{\"Level\":{\"value\":" + stored + "}}}");
        var repairs = SaveRepair.Apply(data);
        Assert.Equal(repaired, data.Game.Level.Value);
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

        // Contains rather than Equal, because rows with short arrays also report their extension.
        Assert.Contains(repair, repairs);
        var game = data.Game;
        Assert.True(game.Coins.Value >= 0 && game.TotalCoins.Value >= 0 && data.TutorialData.PassedPages.Value >= 0);
        Assert.All(game.StateData, s => Assert.All(s.Buildings, b => Assert.True(b.Level >= 1 && b.Product >= 0)));
        // A second pass finds nothing left to repair.
        Assert.Empty(SaveRepair.Apply(data));
    }

    [Fact]
    public void Short_arrays_are_extended_with_fresh_records_and_stored_ones_kept()
    {
        var data = SaveDocument.Read("""
            {"Game":{"Level":{"value":2},"StateData":[{"Buildings":[{"Level":5,"Product":3}],"lastExit":77},{"lastExit":1}]}}
            """);
        var repairs = SaveRepair.Apply(data);

        var states = data.Game.StateData;
        Assert.Equal(4, states.Length);
        // The stored level 5 stands: a building's level is not limited by the number of states.
        Assert.Equal([new BuildingData(5, 3), new BuildingData(1, 0), new BuildingData(1, 0)], states[0].Buildings);
        Assert.Equal((77L, 1L), (states[0].lastExit, states[1].lastExit));
        Assert.All(states[1..], s => Assert.Equal([new BuildingData(1, 0), new BuildingData(1, 0), new BuildingData(1, 0)], s.Buildings));
        // The outer array is reported first, then the buildings of the stored states. The two
        // added states arrive with three buildings each and give no line.
        Assert.Equal(
            ["StateData had 2 records, extended to 4", "StateData[0].Buildings had 1 records, extended to 3", "StateData[1].Buildings had 0 records, extended to 3"],
            repairs);
    }

    [Fact]
    public void Empty_sections_and_values_become_fresh()
    {
        // Unlike a missing part, an explicit null is reported as empty.
        var data = SaveDocument.Read("""{"Game":{"Coins":null,"StateData":null},"Settings":null}""");
        var repairs = SaveRepair.Apply(data);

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
