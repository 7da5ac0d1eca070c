/*
 * Starts the save system on stored bytes that are damaged, partly wrong, old or not a regular
 * file, and checks the document in memory, the log and both storage keys. Start seeds a store and
 * adds the system, which reads the document at that moment. An unreadable document is moved from
 * DataKey to BadDataKey; one with bad fields is copied there and stays under DataKey until the
 * next write. Sound documents leave no log line and no copy. Most tests use a store in memory, and
 * the one on directories and links uses real files.
 */
using System.Text;

namespace Coinworks.Game.Tests.Save;

/// <summary>
/// The stored document read as bytes at start: what cannot be read is kept aside byte for byte, a field
/// that does not fit costs only that field, and nothing in the document's place is ever lost.
/// </summary>
public sealed class SaveReadingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("coinworks-reading-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// GetBytes adds no byte order mark, so a test that wants one has to put the three bytes in
    /// front itself.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    // The fresh document with a few coins earned, so a test can tell a kept field from a fresh one.
    private static readonly string Played = SaveDocumentTests.Fresh.Replace("\"TotalCoins\":{\"value\":0}", "\"TotalCoins\":{\"value\":40}", StringComparison.Ordinal);

    /// <summary>
    /// Null for stored leaves the store as it is, which lets a test start again on the same store
    /// or plant something there first. The log is opened before AddSaveSystem because the document
    /// is read, and its troubles logged, in that call. The caller disposes both the world and the
    /// log.
    /// </summary>
    private static (GameWorld, IPreferenceStore, SaveLoadSystem, LogCapture) Start(byte[]? stored, IPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        if (stored != null) store.SetBytes(SaveLoadSystem.DataKey, stored);
        var w = new GameWorld(preferences: store);
        var log = new LogCapture();
        return (w, store, w.AddSaveSystem(), log);
    }

    /// <summary>
    /// Joins strings and raw bytes, since bytes that are not valid UTF-8 cannot be had by encoding
    /// a string. A part that is neither a string nor a byte array fails the cast.
    /// </summary>
    private static byte[] Spliced(params object[] parts) =>
        parts.SelectMany(p => p is string s ? Bytes(s) : (byte[])p).ToArray();

    /// <summary>
    /// The first five are broken as UTF-8, and the rest decode but are not one JSON object of a
    /// possible shape. For instance, E2 opens a sequence of three bytes, so E2 82 lacks its last.
    /// The nested case has 81 objects and 81 closing braces, so its depth alone is wrong.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "a key that is not UTF-8", Spliced("{\"Game\":{\"Co", new byte[] { 0xFF }, "ins\":{\"value\":5}}}") },
        { "a value that is not UTF-8", Spliced("{\"Game\":{\"Coins\":{\"value\":\"", new byte[] { 0xC3 }, "\"}}}") },
        { "a sequence cut off at the end", Spliced("{\"Game\":{}}", new byte[] { 0xE2, 0x82 }) },
        { "an overlong encoding", Spliced("{\"Game\":{\"", new byte[] { 0xC0, 0xAF }, "\":1}}") },
        { "an encoded surrogate", Spliced("{\"Game\":{\"", new byte[] { 0xED, 0xA0, 0x80 }, "\":1}}") },
        { "a cut-off text", Bytes("{\"Game\":{\"Coins\":") },
        { "text that is not JSON", Bytes("not json") },
        { "only spaces", Bytes("   ") },
        { "null", Bytes("null") },
        { "an array", Bytes("[{\"Game\":{}}]") },
        { "a number", Bytes("5") },
        { "a string", Bytes("\"Data\"") },
        { "something after the document", Bytes(Played + " x") },
        { "nesting past any shape", Bytes("{\"Game\":" + string.Concat(Enumerable.Repeat("{\"a\":", 80)) + "1" + new string('}', 81)) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_document_that_cannot_be_read_starts_fresh_and_is_kept_aside_byte_for_byte(string what, byte[] stored)
    {
        var (w, store, sls, log) = Start(stored);
        using var _ = w;
        using var __ = log;

        Assert.Equal(SaveDocumentTests.Fresh, SaveDocument.Write(sls.Data));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("SaveLoadSystem - the saved document cannot be read (", error, StringComparison.Ordinal);
        Assert.Equal(stored, store.GetBytes(SaveLoadSystem.BadDataKey));
        // The document was moved, not copied: its place is empty until the first save fills it.
        Assert.False(store.HasKey(SaveLoadSystem.DataKey), what);

        // A normal save after the bad start must write a new document and leave the kept bytes
        // untouched.
        sls.Data.Game.Coins.Value = 3;
        Assert.Contains("\"Coins\":{\"value\":3}", store.GetString(SaveLoadSystem.DataKey), StringComparison.Ordinal);
        Assert.Equal(stored, store.GetBytes(SaveLoadSystem.BadDataKey));
    }

    [Fact]
    public void The_byte_that_is_not_utf8_is_named_by_its_place()
    {
        var (w, _, _, log) = Start(Spliced("{\"Game\":{\"Co", new byte[] { 0xFF }, "ins\":{}}}"));
        using var _ = w;
        using var __ = log;
        // Places count from zero: the text before the bad byte, from the opening brace to the
        // letters Co, is 12 bytes long.
        Assert.Contains("byte 12 (0xFF) is not UTF-8", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a piece of the played document, its replacement, the start of the expected
    /// repair line, a getter and the value expected from it. The pieces must match the text
    /// exactly. Whole numbers written as 1.0 or 1e0 do not count as integers, and
    /// 9223372036854775808 is one more than a long can hold. Values are boxed, hence 0L for the
    /// 64-bit fields and 0 for the others.
    /// </summary>
    public static TheoryData<string, string, string, Func<SaveLoadData, object>, object> BadFields => new()
    {
        { "\"Coins\":{\"value\":0}", "\"Coins\":{\"value\":1.0}", "Game.Coins.value held 1.0, not a 64-bit int; fresh value 0", d => d.Game.Coins.Value, 0L },
        { "\"Coins\":{\"value\":0}", "\"Coins\":{\"value\":\"5\"}", "Game.Coins.value held \"5\", not a 64-bit int; fresh value 0", d => d.Game.Coins.Value, 0L },
        { "\"Coins\":{\"value\":0}", "\"Coins\":{\"value\":9223372036854775808}", "Game.Coins.value held 9223372036854775808, not a 64-bit int; fresh value 0", d => d.Game.Coins.Value, 0L },
        { "\"Coins\":{\"value\":0}", "\"Coins\":{\"value\":-9223372036854775809}", "Game.Coins.value held -9223372036854775809, not a 64-bit int", d => d.Game.Coins.Value, 0L },
        { "\"Coins\":{\"value\":0}", "\"Coins\":{\"value\":true}", "Game.Coins.value held true, not a 64-bit int", d => d.Game.Coins.Value, 0L },
        { "\"Coins\":{\"value\":0}", "\"Coins\":{\"value\":null}", "Game.Coins.value held null, not a 64-bit int", d => d.Game.Coins.Value, 0L },
        { "\"Coins\":{\"value\":0}", "\"Coins\":[5]", "Game.Coins held [5], not an object; fresh value {\"value\":0}", d => d.Game.Coins.Value, 0L },
        { "\"Level\":{\"value\":1}", "\"Level\":{\"value\":1e0}", "Game.Level.value held 1e0, not an int; fresh value 1", d => d.Game.Level.Value, 1 },
        { "\"UnlockedStates\":1", "\"UnlockedStates\":\"3\"", "Game.UnlockedStates held \"3\", not an int; fresh value 1", d => d.Game.UnlockedStates, 1 },
        { "\"FirstRun\":0", "\"FirstRun\":{}", "Game.FirstRun held {}, not an int; fresh value 0", d => d.Game.FirstRun, 0 },
        { "\"lastExit\":0", "\"lastExit\":1.5", "Game.StateData[0].lastExit held 1.5, not a 64-bit int; fresh value 0", d => d.Game.StateData[0].lastExit, 0L },
        { "\"lastExit\":0", "\"lastExit\":9223372036854775808", "Game.StateData[0].lastExit held 9223372036854775808, not a 64-bit int", d => d.Game.StateData[0].lastExit, 0L },
        // A building keeps its product when its level does not fit, and gets the fresh level 1, not 0.
        { "{\"Level\":1,\"Product\":0}", "{\"Level\":\"3\",\"Product\":2}", "Game.StateData[0].Buildings[0].Level held \"3\", not an int; fresh value 1", d => d.Game.StateData[0].Buildings[0], new BuildingData(1, 2) },
        { "{\"Level\":1,\"Product\":0}", "7", "Game.StateData[0].Buildings[0] held 7, not an object; fresh value {\"Level\":1,\"Product\":0}", d => d.Game.StateData[0].Buildings[0], new BuildingData(1, 0) },
        { "\"UnlockedStates\":1", "\"UnlockedStates\":[1,2]", "Game.UnlockedStates held [1,2], not an int", d => d.Game.UnlockedStates, 1 },
        { "\"SoundEnabled\":{\"value\":true}", "\"SoundEnabled\":{\"value\":\"false\"}", "Settings.SoundEnabled.value held \"false\", not true or false; fresh value true", d => d.Settings.SoundEnabled.Value, true },
        { "\"MusicEnabled\":{\"value\":true}", "\"MusicEnabled\":{\"value\":0}", "Settings.MusicEnabled.value held 0, not true or false; fresh value true", d => d.Settings.MusicEnabled.Value, true },
        { "\"PassedPages\":{\"value\":0}", "\"PassedPages\":{\"value\":-1.5}", "TutorialData.PassedPages.value held -1.5, not an int; fresh value 0", d => d.TutorialData.PassedPages.Value, 0 },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_field_that_does_not_fit_its_type_costs_only_that_field_and_the_original_is_kept(
        string good, string bad, string repair, Func<SaveLoadData, object> field, object fresh)
    {
        // Only the first occurrence is replaced, which is why pieces that repeat, such as
        // lastExit, are expected at StateData[0] and Buildings[0]. A piece missing from the text
        // gives -1, and the slice below then throws.
        var first = Played.IndexOf(good, StringComparison.Ordinal);
        var text = Played[..first] + bad + Played[(first + good.Length)..];
        var (w, store, sls, log) = Start(Bytes(text));
        using var _ = w;
        using var __ = log;

        Assert.Equal(fresh, field(sls.Data));
        Assert.Equal(40, sls.Data.Game.TotalCoins.Value);                  // the rest of the game stands
        // Exactly one repair line may appear, though other information lines are allowed. The
        // expected text is only a beginning, so some rows leave out the fresh value.
        var line = Assert.Single(log.Infos, l => l.StartsWith("SaveLoadSystem - repaired: ", StringComparison.Ordinal));
        Assert.StartsWith("SaveLoadSystem - repaired: " + repair, line, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        // Unlike an unreadable document, a repaired one is copied aside and also stays in its
        // place.
        Assert.Equal(text, store.GetString(SaveLoadSystem.BadDataKey));
        Assert.Equal(text, store.GetString(SaveLoadSystem.DataKey));     // until the first write

        // The first write replaces the original with the repaired document; after that the copy is
        // the only place the old text remains.
        sls.SaveData();
        Assert.Equal(SaveDocument.Write(sls.Data), store.GetString(SaveLoadSystem.DataKey));
        Assert.Equal(text, store.GetString(SaveLoadSystem.BadDataKey));
    }

    [Fact]
    public void Several_bad_fields_each_get_their_line_and_the_fields_around_them_are_read()
    {
        var text = """{"Game":{"Level":{"value":"2"},"Coins":{"value":12},"StateData":[{"Buildings":[{"Level":4,"Product":1.5},{"Level":3,"Product":2}]},7],"FirstRun":1}}""";
        var (w, _, sls, log) = Start(Bytes(text));
        using var _ = w;
        using var __ = log;

        var game = sls.Data.Game;
        Assert.Equal((1, 12, 1), (game.Level.Value, game.Coins.Value, game.FirstRun));
        // The first building keeps its level 4 and loses only the product 1.5; the second is read
        // as it stands; the third was not in the text and is a fresh one.
        Assert.Equal([new BuildingData(4, 0), new BuildingData(3, 2), new BuildingData(1, 0)], game.StateData[0].Buildings);
        // The state given as 7 becomes a whole fresh state, compared here through its text form.
        Assert.Equal(new StateData(3).ToString(), game.StateData[1].ToString());
        Assert.Equal(4, game.StateData.Length);
        // Collection wants one check for each line, in this order: bad fields come first, as they
        // stand in the text, and the array lengths follow once the reading is done.
        Assert.Collection(
            log.Infos.Where(l => l.StartsWith("SaveLoadSystem - repaired: ", StringComparison.Ordinal)).Select(l => l["SaveLoadSystem - repaired: ".Length..]),
            l => Assert.Equal("Game.Level.value held \"2\", not an int; fresh value 1", l),
            l => Assert.Equal("Game.StateData[0].Buildings[0].Product held 1.5, not an int; fresh value 0", l),
            l => Assert.StartsWith("Game.StateData[1] held 7, not an object; fresh value {\"Buildings\":[{\"Level\":1", l, StringComparison.Ordinal),
            l => Assert.Equal("StateData had 2 records, extended to 4", l),
            l => Assert.Equal("StateData[0].Buildings had 2 records, extended to 3", l));
    }

    [Fact]
    public void A_negative_tutorial_page_count_is_repaired_before_the_tutorial_looks_a_page_up()
    {
        using var log = new LogCapture();
        // The number is int.MinValue, which fits the field's type, so SaveDocument.Read accepts
        // it. The repair therefore comes from the later check of ranges, and its line has another
        // form than those for wrong types.
        using var v = new Coinworks.Game.Tests.Scenes.LevelVisit(_ => SaveDocument.Read(Played.Replace("\"PassedPages\":{\"value\":0}", "\"PassedPages\":{\"value\":-2147483648}", StringComparison.Ordinal)));

        Assert.Empty(log.Errors);
        Assert.Contains("SaveLoadSystem - repaired: PassedPages -2147483648 set to 0", log.Infos);
        Assert.Equal(0, SLS.Of(v.World).Data.TutorialData.PassedPages.Value);
    }

    [Fact]
    public void A_document_that_fits_or_only_starts_with_a_byte_order_mark_is_read_as_it_stands_and_nothing_is_kept_aside()
    {
        // The second form has the byte order mark in front. It must not count as damage, and it
        // does not come back when the document is written.
        foreach (var stored in new[] { Bytes(Played), [0xEF, 0xBB, 0xBF, .. Bytes(Played)] })
        {
            var (w, store, sls, log) = Start(stored);
            using var _ = w;
            using var __ = log;
            Assert.Equal(Played, SaveDocument.Write(sls.Data));
            Assert.Empty(log.Lines);
            Assert.False(store.HasKey(SaveLoadSystem.BadDataKey));
        }
    }

    [Theory]
    // Written before the full-digits switch was saved: it reads as it stands, the switch off.
    [InlineData(""","FullDigits":{"value":false}""", 0L, 40L)]
    // Past the old 32-bit range: a sound game, not one to repair.
    [InlineData("", 9_000_000_000L, 9_007_199_254_740_993L)]
    public void Older_documents_and_amounts_past_32_bits_are_sound_and_read_unrepaired(string dropped, long coins, long total)
    {
        // The empty case is handled apart because Replace throws when the text to look for is
        // empty.
        var text = (dropped.Length == 0 ? Played : Played.Replace(dropped, "", StringComparison.Ordinal))
            .Replace("\"Coins\":{\"value\":0}", $"\"Coins\":{{\"value\":{coins}}}", StringComparison.Ordinal)
            .Replace("\"TotalCoins\":{\"value\":40}", $"\"TotalCoins\":{{\"value\":{total}}}", StringComparison.Ordinal);
        // Makes sure the cut took place: the switch is absent from the text exactly when the row
        // asked to drop it. A change in the spelling of Fresh would otherwise leave the case
        // testing nothing.
        Assert.Equal(dropped.Length > 0, !text.Contains("FullDigits", StringComparison.Ordinal));
        Assert.True(SaveDocumentReader.Fits(Bytes(text)));
        var (w, store, sls, log) = Start(Bytes(text));
        using var _ = w;
        using var __ = log;

        // The total in the second row is 2 to the power of 53 plus 1, which a double cannot hold;
        // a reader going through one would give a number ending in 992.
        Assert.Equal((coins, total, false), (sls.Data.Game.Coins.Value, sls.Data.Game.TotalCoins.Value, sls.Data.Settings.FullDigits.Value));
        Assert.Empty(log.Lines);
        Assert.False(store.HasKey(SaveLoadSystem.BadDataKey));
    }

    [Fact]
    public void A_document_written_before_milestones_and_statistics_reads_with_none_done_and_counts_from_zero()
    {
        // Everything from Milestones on is cut and the outer brace put back. This relies on
        // Milestones and Statistics being the last two sections of the document.
        var old = Played[..Played.IndexOf(",\"Milestones\"", StringComparison.Ordinal)] + "}";
        Assert.True(SaveDocumentReader.Fits(Bytes(old)));
        var (w, store, sls, log) = Start(Bytes(old));
        using var _ = w;
        using var __ = log;

        Assert.Empty(sls.Data.Milestones.Done);
        // Missing statistics come from a new document, so the four state records are there and not
        // an empty array.
        Assert.Equal((0L, 4), (sls.Data.Statistics.Sales, sls.Data.Statistics.States.Length));
        Assert.Equal(40, sls.Data.Game.TotalCoins.Value);
        Assert.Empty(log.Lines);
        Assert.False(store.HasKey(SaveLoadSystem.BadDataKey));
    }

    [Fact]
    public void A_repair_that_was_never_written_over_keeps_one_copy_however_often_the_game_starts()
    {
        var store = new MemoryPreferenceStore();
        var text = Played.Replace("\"FirstRun\":0", "\"FirstRun\":\"1\"", StringComparison.Ordinal);
        // Only the first run stores the text; the later ones start on what is left in the store.
        // Nothing is changed or saved, so the bad field is met again each time, and a text already
        // kept must not be kept twice.
        for (var run = 0; run < 3; run++)
        {
            var (w, _, _, log) = Start(run == 0 ? Bytes(text) : null, store);
            // Declared inside the loop, so each world is closed before the next one starts on the
            // same store.
            using var _ = w;
            using var __ = log;
        }
        Assert.Equal(text, store.GetString(SaveLoadSystem.BadDataKey));
        Assert.False(store.HasKey(SaveLoadSystem.BadDataKey + ".2"));
    }

    [Theory]
    [InlineData("directory")]
    [InlineData("dangling link")]
    [InlineData("link")]
    [InlineData("FIFO")]
    [InlineData("link to a device")]
    public void A_directory_or_a_link_in_the_documents_place_is_reported_left_alone_and_moved_aside_before_the_first_save(string kind)
    {
        var store = new FilePreferenceStore(folder);
        var place = Path.Combine(store.Folder, SaveLoadSystem.DataKey);
        var target = Path.Combine(folder, "elsewhere");
        // The link's target is a sound document with 40 coins in total, so following the link
        // would show in the data read at start.
        File.WriteAllText(target, Played);
        // Opening a FIFO with no writer blocks, and an endless device has no last byte, so the
        // start has to find out what stands there before reading it. The inner photos folder makes
        // the directory one with contents.
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(Path.Combine(place, "photos")); break;
            case "dangling link": File.CreateSymbolicLink(place, Path.Combine(folder, "gone")); break;
            case "FIFO": SpecialFiles.Fifo(place); break;
            case "link to a device": SpecialFiles.EndlessDevice(place); break;
            default: File.CreateSymbolicLink(place, target); break;
        }

        var (w, _, sls, log) = Start(null, store);
        using var _ = w;
        using var __ = log;
        var held = kind switch { "directory" => "a directory", "FIFO" => "a FIFO (named pipe)", "link to a device" => "a link to '/dev/zero'", _ => $"a {kind} to" };
        Assert.Contains($"'Data' holds {held}", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Equal(SaveDocumentTests.Fresh, SaveDocument.Write(sls.Data));
        w.Step(100);
        // A hundred frames are more than a whole pause, yet nothing moves because no change has
        // been made.
        Assert.NotNull(store.Obstacle(SaveLoadSystem.DataKey));          // left alone while nothing is saved

        // The first change makes the system move the obstacle to the other key and then write a
        // regular file in the freed place.
        sls.Data.Game.Coins.Value = 5;
        sls.WaitForWrites();
        Assert.False(sls.SaveFailing);
        Assert.Null(store.Obstacle(SaveLoadSystem.DataKey));
        Assert.Contains("\"Coins\":{\"value\":5}", store.GetString(SaveLoadSystem.DataKey), StringComparison.Ordinal);
        Assert.NotNull(store.Obstacle(SaveLoadSystem.BadDataKey));
        Assert.Contains(log.Infos, l => l.EndsWith("of 'Data' is kept under 'Data.bad'", StringComparison.Ordinal));
        // The directory was moved whole, with what was inside it.
        if (kind == "directory") Assert.True(Directory.Exists(Path.Combine(store.Folder, SaveLoadSystem.BadDataKey, "photos")));
        // The target still holds its old text, so the save went to the document's own place and
        // not through the link.
        Assert.Equal(Played, File.ReadAllText(target));
    }

    [Fact]
    public void An_unreadable_document_that_cannot_be_moved_aside_stays_in_place_until_a_write_can_first_keep_it()
    {
        var store = new FailingStore();
        // FE does not occur anywhere in UTF-8, so the document is unreadable. It is stored while
        // the store still works, and only then is the failure switched on.
        byte[] stored = [.. Bytes("{\"Game\":"), 0xFE];
        store.SetBytes(SaveLoadSystem.DataKey, stored);
        store.Failure = FailingStore.ReadOnly;
        var (w, _, sls, log) = Start(null, store);
        using var _ = w;
        using var __ = log;

        // Failing is reported straight after the start, before any change: moving the document
        // aside is itself a write.
        Assert.True(sls.SaveFailing);
        sls.Data.Game.Coins.Value = 2;
        // 130 steps cover two pause ends. Writing the new document at either would destroy the
        // only copy of the old one, so the stored bytes must stay as they were.
        w.Step(130);
        Assert.Equal(stored, store.GetBytes(SaveLoadSystem.DataKey));

        store.Failure = null;
        w.Step(65);
        // Once the store works, a single pause end does both steps in order: the old bytes are
        // kept first, then the document with 2 coins takes their place.
        Assert.Equal(stored, store.GetBytes(SaveLoadSystem.BadDataKey));
        Assert.Contains("\"Coins\":{\"value\":2}", store.Document, StringComparison.Ordinal);
        Assert.False(sls.SaveFailing);
    }
}
