/*
 * Checks the text form of the save document: what is written, what is read back, and which texts
 * are refused or judged unsound. Several tests run two routes over one input and compare them:
 * SaveDocument.Write against the reflection serialiser, SaveDocumentReader.Read against
 * Deserialize, and SaveDocumentReader.Fits against SaveFile.Text followed by SaveFile.Misfit.
 * Documents are mostly compared through their written text, so the writer itself is pinned by the
 * Fresh and reflection tests, not by the round trip. No world or store takes part; the tests build
 * their own data or bytes.
 */
namespace Coinworks.Game.Tests.Save;

public class SaveDocumentTests
{
    /// <summary>
    /// A constant, so that it can stand in an InlineData attribute. SaveLoadSystemTests and
    /// SaveReadingTests compare with it too, and SaveReadingTests cuts and replaces pieces of it by
    /// their exact spelling, so a field added to or moved in SaveLoadData means changing this text
    /// as well.
    /// </summary>
    public const string Fresh =
        """{"Game":{"Level":{"value":1},"Coins":{"value":0},"TotalCoins":{"value":0},"StateData":[{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0}],"UnlockedStates":1,"FirstRun":0},"Settings":{"SoundEnabled":{"value":true},"MusicEnabled":{"value":true},"VibrationEnabled":{"value":true},"FullDigits":{"value":false}},"TutorialData":{"PassedPages":{"value":0}},"Milestones":{"Done":[]},"Statistics":{"SecondsPlayed":0,"SecondsAwayPaid":0,"CoinsFromSales":0,"CoinsFromAway":0,"CoinsFromGifts":0,"Sales":0,"BestSale":0,"Upgrades":0,"States":[{"SecondsPlayed":0,"CoinsFromSales":0,"Sales":0,"BestSale":0,"Upgrades":0},{"SecondsPlayed":0,"CoinsFromSales":0,"Sales":0,"BestSale":0,"Upgrades":0},{"SecondsPlayed":0,"CoinsFromSales":0,"Sales":0,"BestSale":0,"Upgrades":0},{"SecondsPlayed":0,"CoinsFromSales":0,"Sales":0,"BestSale":0,"Upgrades":0}]}}""";

    [Fact]
    public void A_fresh_document_is_written_exactly()
    {
        Assert.Equal(Fresh, SaveDocument.Write(new SaveLoadData()));
    }

    [Fact]
    public void Reading_keeps_fresh_values_for_what_the_text_lacks_and_ignores_unknown_keys()
    {
        var data = SaveDocument.Read("""
            {"Game":{"Level":{"value":3},"Coins":{},"Bonus":7,"TotalCoins":{"value":40,"extra":true},"FirstRun":1},
             "Settings":{"MusicEnabled":{"value":false}},"Shop":{"Skins":[1,2]}}
            """);

        // Level, TotalCoins and FirstRun come from the text. Coins is 0 because its record has no
        // value, and UnlockedStates is 1 because its key is absent; a plain int default would give
        // 0 there.
        Assert.Equal((3, 0, 40, 1, 1), (data.Game.Level.Value, data.Game.Coins.Value, data.Game.TotalCoins.Value, data.Game.FirstRun, data.Game.UnlockedStates));
        // The text names only MusicEnabled. Its neighbours stay true, so what is missing comes
        // from a new document and not from default(bool).
        Assert.Equal((true, false, true), (data.Settings.SoundEnabled.Value, data.Settings.MusicEnabled.Value, data.Settings.VibrationEnabled.Value));
        Assert.Equal(0, data.TutorialData.PassedPages.Value);
        Assert.Equal(4, data.Game.StateData.Length);
    }

    [Fact]
    public void Arrays_take_the_length_found_in_the_text()
    {
        // Five states and a single building differ from the fresh four and three, and Read leaves
        // both counts alone. Short arrays are extended later, when the save system starts.
        var data = SaveDocument.Read("""
            {"Game":{"StateData":[{"Buildings":[{"Level":4,"Product":9}],"lastExit":-8585000000000000000,"startStage":5},
              {"Buildings":[]},{"Buildings":[]},{"Buildings":[]},{"Buildings":[]}]}}
            """);

        Assert.Equal(5, data.Game.StateData.Length);
        var first = data.Game.StateData[0];
        Assert.Equal((1, 4, 9, -8585000000000000000L, 5L), (first.Buildings.Length, first.Buildings[0].Level, first.Buildings[0].Product, first.lastExit, first.startStage));
    }

    [Fact]
    public void The_generated_writer_writes_what_the_serialiser_makes_of_the_document_by_reflection()
    {
        var data = new SaveLoadData();
        // The values set here differ from the fresh ones, so a field that the writer skipped or
        // swapped would show. The ends of the long range also give the longest numbers it has to
        // write.
        data.Game.Level.value = 3;
        data.Game.Coins.value = int.MaxValue;
        data.Game.TotalCoins.value = -7;
        data.Game.UnlockedStates = 0b1011;
        data.Game.FirstRun = 1;
        // A fifth state makes the writer follow the array's length instead of a fixed four.
        data.Game.StateData = [.. data.Game.StateData, new StateData(5)];
        data.Game.StateData[1].Buildings[2] = new BuildingData(25, 123456);
        data.Game.StateData[2].lastExit = long.MinValue;
        data.Game.StateData[3].startStage = long.MaxValue;
        data.Settings.MusicEnabled.value = false;
        data.TutorialData.PassedPages.value = 19;

        // Text is compared, so key order, spacing and number format must agree as well as the
        // values.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(data, SaveDocument.Options), SaveDocument.Write(data));
    }

    [Fact]
    public void A_written_document_reads_back_the_same()
    {
        var data = new SaveLoadData();
        data.Game.Coins.value = 1234;
        data.Game.StateData[2].Buildings[1] = new BuildingData(7, 33);
        // This number needs its full 64 bits: read by way of a double it would round to
        // long.MinValue and lose the 5.
        data.Game.StateData[3].lastExit = long.MinValue + 5;
        data.TutorialData.PassedPages.value = 9;
        var text = SaveDocument.Write(data);

        Assert.Equal(text, SaveDocument.Write(SaveDocument.Read(text)));
    }

    // The field-by-field reader of the start against the serialiser's reflection reading, on texts that
    // need no repair: partial records keep their fresh values, arrays take the text's length, nulls,
    // repeated keys and the ends of every leaf's range read alike.
    [Theory]
    [InlineData("""{}""")]
    [InlineData("""{"Game":{"Level":{"value":3},"Coins":{},"Bonus":7,"FirstRun":1},"Settings":{"MusicEnabled":{"value":false}}}""")]
    [InlineData("""{"Game":{"StateData":[{"Buildings":[{"Level":4}],"startStage":5},{}],"UnlockedStates":7}}""")]
    [InlineData("""{"Game":{"Coins":null,"StateData":null},"Settings":null,"TutorialData":{"PassedPages":{"value":2}}}""")]
    [InlineData("""{"Game":{"Coins":{"value":1},"Coins":{"value":2}},"Game":{"TotalCoins":{"value":9}}}""")]
    [InlineData("""{"Game":{"Coins":{"value":-0},"TotalCoins":{"value":2147483647},"FirstRun":-2147483648,"StateData":[{"lastExit":-9223372036854775808,"startStage":9223372036854775807}]},"Settings":{"SoundEnabled":{"value":false},"VibrationEnabled":{"value":true}}}""")]
    public void The_field_by_field_reader_reads_what_the_serialiser_reads(string text)
    {
        // The null-forgiving mark holds because Deserialize returns null only for the text null,
        // which is not among the cases.
        var reflected = System.Text.Json.JsonSerializer.Deserialize<SaveLoadData>(text, SaveDocument.Options)!;
        var repairs = new List<string>();

        var read = SaveDocumentReader.Read(System.Text.Encoding.UTF8.GetBytes(text), repairs);

        // An empty list shows that absent keys, nulls and repeated keys do not count as repairs.
        Assert.Empty(repairs);
        Assert.Equal(SaveDocument.Write(reflected), SaveDocument.Write(read));
    }

    // The shortcut that judges a document sound without the serialiser's reflection against the full
    // judgement that says why: the two agree on sound documents and on every kind of unsound one.
    [Theory]
    [InlineData(Fresh, true)]
    [InlineData("\uFEFF" + Fresh, true)]
    [InlineData("""{"Game":{"Coins":{"value":5}},"Extra":[1]}""", true)]
    [InlineData("""{"Settings":{"SoundEnabled":{"value":false}}}""", false)]
    [InlineData("""{"Game":null}""", false)]
    [InlineData("""{"Game":{"Coins":{"value":1.0}}}""", false)]
    [InlineData("""{"Game":{"Coins":{"value":-3}}}""", false)]
    [InlineData("""{"Game":{"StateData":[{"Buildings":[{"Level":0}]}]}}""", false)]
    [InlineData("""[{"Game":{}}]""", false)]
    [InlineData("""{"Game":""", false)]
    [InlineData("", false)]
    public void A_document_is_judged_sound_by_the_shortcut_exactly_when_the_full_judgement_finds_no_problem(string text, bool sound)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // Text gives null and the reason in notText when the bytes cannot be decoded; otherwise
        // Misfit judges the decoded text and gives null for a sound one. Either way, a null
        // problem means sound.
        var problem = SaveFile.Text(bytes, out var notText) is { } decoded ? SaveFile.Misfit(decoded) : notText;

        Assert.Equal((sound, sound), (SaveDocumentReader.Fits(bytes), problem == null));
        // Problem must give the same reason as the two steps above, word for word, not merely
        // agree that there is one.
        Assert.Equal(problem, SaveFile.Problem(bytes));
    }

    /// <summary>
    /// Read is strict where the save system's start is lenient: a wrong type such as 1.5 for Coins
    /// throws here, while at start it costs one field. The serialiser returns null for the text
    /// null, so Read has to turn that into a failure itself. ThrowsAny also accepts types derived
    /// from JsonException.
    /// </summary>
    [Theory]
    [InlineData("""{"Game":{"Level":{"value":"two"}}}""")]
    [InlineData("""{"Game":{"Coins":{"value":1.5}}}""")]
    [InlineData("""{"Game":""")]
    [InlineData("not json")]
    [InlineData("null")]
    public void Text_that_is_not_a_document_fails_to_read(string text)
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => SaveDocument.Read(text));
    }

    [Fact]
    public void Text_forms_of_the_records_list_the_buildings()
    {
        Assert.Equal("Lvl: 2 Prd: 5", new BuildingData(2, 5).ToString());
        // The constructor's argument is the number of buildings, each at level 1 with product 0. A
        // time of zero prints as the first instant of year 1.
        Assert.Equal("0: Lvl: 1 Prd: 0, 1: Lvl: 1 Prd: 0, 2: Lvl: 1 Prd: 0 (01/01/0001 00:00:00 )]", new StateData(3).ToString());
        Assert.Equal(("5", "True"), (new StoredValue<int>(5).ToString(), new StoredValue<bool>(true).ToString()));
    }
}
