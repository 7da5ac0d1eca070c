/*
 * Exercises the commands that list, restore, export and import the saved game, directly on a data
 * folder and without running the game. Tests lay down a document with Store and copies with
 * Backups.Add, call a SaveCommands method, then check its Ok flag, its lines of text and the files
 * left behind. A restore or import that succeeds turns the replaced document into the newest
 * backup; one that is refused must leave the document and the backups as they were. Backup numbers
 * in commands count from 1, the newest, and so shift when a copy is added.
 */
using System.Text;

namespace Coinworks.Game.Tests.Save;

/// <summary>Listing and restoring backups, exporting and importing the saved game: sound files only, nothing lost.</summary>
public sealed class SaveCommandsTests : IDisposable
{
    /// <summary>
    /// Holds the data folder and, beside it, the files that tests import and export, so that one
    /// delete clears up both.
    /// </summary>
    private readonly string top = Directory.CreateTempSubdirectory("coinworks-savecmd-").FullName;

    /// <summary>
    /// Makes the prefs folder, which writing a file does not do by itself, but no document: a test
    /// that skips Store starts without a saved game.
    /// </summary>
    public SaveCommandsTests()
    {
        Data = Path.Combine(top, "data");
        Directory.CreateDirectory(Path.Combine(Data, "prefs"));
    }

    public void Dispose() => Directory.Delete(top, true);

    private string Data { get; }
    private string DocumentPath => Path.Combine(Data, "prefs", SaveLoadSystem.DataKey);
    private SaveBackups Backups => SaveBackups.In(Path.Combine(Data, "prefs"));

    /// <summary>
    /// Total coins are twice the coins, so a listing that mixed up the two would show (450 and
    /// 900). Nothing is checked here, which lets other tests write level 9 or -5 coins.
    /// </summary>
    private static string Document(int level, long coins)
    {
        var data = new SaveLoadData();
        data.Game.Level.value = level;
        data.Game.Coins.value = coins;
        data.Game.TotalCoins.value = coins * 2;
        // The records the milestones and the statistics add travel with the rest.
        data.Milestones.Done = [new MilestoneDone { Id = "earned-1e3", At = -8_585_000_000_000_000_000 }];
        data.Statistics.Sales = coins;
        data.Statistics.States[3].BestSale = coins;
        return SaveDocument.Write(data);
    }

    /// <summary>
    /// Writes straight to the document's path, past the save system and its checks, so that broken
    /// text can be stored as well.
    /// </summary>
    private void Store(string text) => File.WriteAllText(DocumentPath, text);

    [Fact]
    public void Backups_are_listed_newest_first_with_what_they_hold()
    {
        Assert.Equal([$"No backups in '{Backups.Folder}' yet: one is taken each time the game starts with a saved game."], SaveCommands.ListBackups(Data).Lines);

        Backups.Add(Document(1, 30));
        Backups.Add(Document(2, 450));
        // The two adds took numbers 1 and 2, so this unreadable file is the newest. It must be
        // listed with its reason and not be skipped.
        File.WriteAllText(Path.Combine(Backups.Folder, "Data.000003.json"), "not json");
        var listed = SaveCommands.ListBackups(Data);

        Assert.True(listed.Ok);
        Assert.Equal($"Backups of the saved game in '{Backups.Folder}', newest first:", listed.Lines[0]);
        Assert.Matches(@"^  1  \d{4}-\d\d-\d\d \d\d:\d\d  it is not a saved game: ", listed.Lines[1]);
        Assert.EndsWith("  state 2, 450 coins, 900 earned in all", listed.Lines[2], StringComparison.Ordinal);
        Assert.EndsWith("  state 1, 30 coins, 60 earned in all", listed.Lines[3], StringComparison.Ordinal);
        Assert.Equal("Restore one with --restore-backup N.", listed.Lines[^1]);
    }

    [Fact]
    public void Restoring_a_backup_makes_it_the_saved_game_and_keeps_the_one_it_replaced()
    {
        Backups.Add(Document(1, 30));
        Backups.Add(Document(2, 450));
        Store(Document(3, 9000));

        // Number 2 is the older copy, with 30 coins; number 1 is the one added last.
        var restored = SaveCommands.RestoreBackup(Data, 2);

        Assert.True(restored.Ok, string.Join("\n", restored.Lines));
        Assert.EndsWith("as the saved game. The saved game it replaced is backup 1.", restored.Lines[0], StringComparison.Ordinal);
        Assert.Equal(Document(1, 30), File.ReadAllText(DocumentPath));
        // The replaced game is now backup 1, so the copy restored as number 2 has moved down the
        // list.
        Assert.Equal(Document(3, 9000), File.ReadAllText(Backups.List()[0].Path));
    }

    /// <summary>
    /// With two backups, 0 and 3 lie just outside the range on either side; 1 exists, but its coins
    /// are text and cannot be read.
    /// </summary>
    [Theory]
    [InlineData(0, "there is no backup 0: there are 2 (see --list-backups)")]
    [InlineData(3, "there is no backup 3: there are 2 (see --list-backups)")]
    [InlineData(1, "backup 1 (")]
    public void A_missing_or_unreadable_backup_is_refused_and_nothing_changes(int number, string reason)
    {
        Backups.Add(Document(1, 30));
        Backups.Add("{\"Game\":{\"Coins\":{\"value\":\"many\"}}}");
        Store(Document(3, 9000));

        var refused = SaveCommands.RestoreBackup(Data, number);

        Assert.False(refused.Ok);
        Assert.StartsWith(reason, Assert.Single(refused.Lines), StringComparison.Ordinal);
        Assert.Equal(Document(3, 9000), File.ReadAllText(DocumentPath));
        // Still two: the current game is not set aside for a restore that is refused.
        Assert.Equal(2, Backups.List().Count);
    }

    [Theory]
    [InlineData(450L, "450 coins, 900 earned in all")]
    [InlineData(3_000_000_000L, "3000000000 coins, 6000000000 earned in all")]      // past the old 32-bit range: sound, not refused
    public void An_exported_save_imports_back_and_the_replaced_one_is_kept(long coins, string holds)
    {
        Store(Document(2, coins));
        var file = Path.Combine(top, "mine.json");
        var exported = SaveCommands.Export(Data, file);
        Assert.True(exported.Ok, string.Join("\n", exported.Lines));
        Assert.Equal(Document(2, coins), File.ReadAllText(file));

        // A different game takes the place of the exported one; otherwise the import would write
        // back the same text and show nothing.
        Store(Document(4, 5));
        var imported = SaveCommands.Import(Data, file);

        Assert.True(imported.Ok, string.Join("\n", imported.Lines));
        Assert.Equal($"Imported '{file}' (state 2, {holds}) as the saved game. The saved game it replaced is backup 1.", imported.Lines[0]);
        Assert.Equal(Document(2, coins), File.ReadAllText(DocumentPath));
        Assert.Equal(Document(4, 5), File.ReadAllText(Backups.List()[0].Path));
    }

    [Fact]
    public void An_unsound_saved_game_replaced_by_an_import_is_kept_as_it_was()
    {
        var file = Path.Combine(top, "good.json");
        File.WriteAllText(file, Document(2, 450));
        // The text before the bad byte is 17 bytes long, so 0xff is byte 18 counted from 1, as the
        // listing reports it.
        byte[] damaged = [.. "{\"Game\":{\"Coins\":"u8, 0xff];
        File.WriteAllBytes(DocumentPath, damaged);

        Assert.True(SaveCommands.Import(Data, file).Ok);
        // Compared as bytes, because reading as text would turn 0xff into a replacement character
        // and hide a change.
        Assert.Equal(damaged, File.ReadAllBytes(Backups.List()[0].Path));
        Assert.Contains("  it is not UTF-8 text (from byte 18 on)", SaveCommands.ListBackups(Data).Lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Export_refuses_without_a_sound_saved_game_or_into_a_folder()
    {
        // The cases go in order: no document, then one cut short, then a sound one whose target is
        // a folder. The first two name x.json, which must not exist at the end.
        Assert.Equal([$"there is no saved game in '{Data}' to export"], SaveCommands.Export(Data, Path.Combine(top, "x.json")).Lines);
        Store("{\"Game\":");
        Assert.StartsWith($"the saved game in '{Data}' cannot be exported: it is not a saved game: ", SaveCommands.Export(Data, Path.Combine(top, "x.json")).Lines[0], StringComparison.Ordinal);
        Store(Document(1, 1));
        Assert.Equal([$"cannot export to '{top}': it is a folder"], SaveCommands.Export(Data, top).Lines);
        Assert.False(File.Exists(Path.Combine(top, "x.json")));
    }

    /// <summary>
    /// Each row holds a name, the file's bytes and the start of the reason. In the row that is not
    /// UTF-8 the JSON takes 30 bytes, so the fault begins at byte 31. The huge row is one byte over
    /// the limit, the smallest size to be refused for it.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "it is empty" },
        { "not UTF-8", [.. Encoding.UTF8.GetBytes("{\"Game\":{\"Coins\":{\"value\":1}}}"), 0xff, 0xfe], "it is not UTF-8 text (from byte 31 on)" },
        { "not JSON", Encoding.UTF8.GetBytes("Coins = 5"), "it is not a saved game: " },
        { "a list", Encoding.UTF8.GetBytes("[1, 2, 3]"), "it is not a saved game: " },
        { "no game", Encoding.UTF8.GetBytes("{\"Settings\":{}}"), "it is not a saved game: it has no \"Game\" record" },
        { "a wrong type", Encoding.UTF8.GetBytes("{\"Game\":{\"Coins\":{\"value\":\"5\"}}}"), "it is not a saved game: " },
        { "too few states", Encoding.UTF8.GetBytes("{\"Game\":{\"StateData\":[{\"Buildings\":[]}]}}"), "it does not fit the game: StateData had 1 records, extended to 4" },
        { "a level past the states", Encoding.UTF8.GetBytes(Document(9, 1)), "it does not fit the game: Level 9 set to 4" },
        { "negative coins", Encoding.UTF8.GetBytes(Document(1, -5)), "it does not fit the game: Coins -5 set to 0" },
        { "huge", new byte[SaveFile.MaxBytes + 1], $"it is {SaveFile.MaxBytes + 1} bytes; a saved game is a few kilobytes" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unsound_file_is_refused_with_its_reason_and_nothing_is_overwritten(string name, byte[] bytes, string reason)
    {
        Store(Document(3, 9000));
        var file = Path.Combine(top, name + ".json");
        File.WriteAllBytes(file, bytes);

        var refused = SaveCommands.Import(Data, file);

        Assert.False(refused.Ok);
        // Matches the start only, since details from the JSON parser may follow the reason.
        Assert.StartsWith($"'{file}' is not imported: {reason}", Assert.Single(refused.Lines), StringComparison.Ordinal);
        Assert.Equal(Document(3, 9000), File.ReadAllText(DocumentPath));
        // No copy was made either, so the file is judged before the current game is set aside.
        Assert.Empty(Backups.List());
    }

    [Fact]
    public void A_file_that_is_not_there_or_is_a_folder_is_refused()
    {
        Store(Document(3, 9000));
        // For a missing file the reason is the message of the .NET exception, so just its start is
        // compared.
        Assert.StartsWith($"'{top}/none.json' is not imported: Could not find file", SaveCommands.Import(Data, Path.Combine(top, "none.json")).Lines[0], StringComparison.Ordinal);
        Assert.Equal([$"'{top}' is not imported: it is a folder"], SaveCommands.Import(Data, top).Lines);
        Assert.Equal(Document(3, 9000), File.ReadAllText(DocumentPath));
    }

    [Fact]
    public void Restoring_the_oldest_backup_keeps_every_copy_and_says_what_it_restored()
    {
        // Fills the backups to their limit: coins 1 is the oldest and has the highest number,
        // coins 5 the newest.
        for (var coins = 1; coins <= SaveBackups.Kept; coins++) Backups.Add(Document(1, coins));
        Store(Document(3, 9000));
        // Noted before the restore, because the new copy changes the positions in the list.
        var oldest = Backups.List()[^1];

        var restored = SaveCommands.RestoreBackup(Data, SaveBackups.Kept);

        Assert.True(restored.Ok, string.Join("\n", restored.Lines));
        // Backup 5 is the number before the restore, while backup 1 is the number the replaced
        // game has after it.
        Assert.Matches(@"^Restored backup 5 \(\d{4}-\d\d-\d\d \d\d:\d\d  state 1, 1 coins, 2 earned in all\) as the saved game\. The saved game it replaced is backup 1\.$", restored.Lines[0]);
        Assert.Equal(Document(1, 1), File.ReadAllText(DocumentPath));
        Assert.Equal(Document(1, 1), File.ReadAllText(oldest.Path));
        // Six copies, one more than Kept: dropping the oldest at this point would have deleted the
        // very copy that was restored.
        Assert.Equal([9000, 5, 4, 3, 2, 1], Backups.List().Select(b => SaveDocument.Read(File.ReadAllText(b.Path)).Game.Coins.value));
    }

    [Fact]
    public void A_restore_that_cannot_write_the_saved_game_loses_no_backup()
    {
        for (var coins = 1; coins <= SaveBackups.Kept; coins++) Backups.Add(Document(1, coins));
        // A folder at the document's path makes the write fail after a valid backup has been
        // chosen.
        Directory.CreateDirectory(DocumentPath);   // the saved game's place cannot take a file

        Assert.False(SaveCommands.RestoreBackup(Data, SaveBackups.Kept).Ok);
        Assert.Equal([5, 4, 3, 2, 1], Backups.List().Select(b => SaveDocument.Read(File.ReadAllText(b.Path)).Game.Coins.value));
    }

    public static TheoryData<string> NotFiles => ["FIFO", "link to a device"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void What_is_not_a_regular_file_is_never_waited_on_nor_read_without_end(string what)
    {
        // Opening a FIFO to read waits for a writer, and an endless device has no end of file, so
        // a command that simply read either would hang.
        void Make(string path)
        {
            if (what == "FIFO") SpecialFiles.Fifo(path);
            else SpecialFiles.EndlessDevice(path);
        }
        Store(Document(3, 9000));
        Backups.Add(Document(1, 30));
        // The sound copy took number 1, so this entry stands where the next copy would go.
        Make(Path.Combine(Backups.Folder, "Data.000002.json"));
        var file = Path.Combine(top, "import.json");
        Make(file);

        var listed = SaveCommands.ListBackups(Data);
        Assert.Contains(listed.Lines, l => l.Contains("Data.000002.json' is ", StringComparison.Ordinal) && l.EndsWith("not a backup; it is left alone.", StringComparison.Ordinal));
        // The special entry gets no number, so 1 still means the sound copy with 30 coins.
        Assert.True(SaveCommands.RestoreBackup(Data, 1).Ok);
        var refused = SaveCommands.Import(Data, file);
        // An import looks through the link and names the device behind it.
        Assert.Equal([$"'{file}' is not imported: it is {(what == "FIFO" ? "a FIFO (named pipe)" : "a device")}, not a regular file"], refused.Lines);
        Assert.Equal(Document(1, 30), File.ReadAllText(DocumentPath));
    }

    [Fact]
    public void Export_writes_only_over_nothing_or_an_older_saved_game_and_a_failed_one_leaves_nothing()
    {
        Store(Document(2, 450));
        // An existing file may be replaced here because its content is a saved game; the notes
        // below are not, and stay.
        var older = Path.Combine(top, "older.json");
        File.WriteAllText(older, Document(1, 1));
        Assert.True(SaveCommands.Export(Data, older).Ok);
        Assert.Equal(Document(2, 450), File.ReadAllText(older));

        var notes = Path.Combine(top, "notes.txt");
        File.WriteAllText(notes, "my notes");
        var fifo = Path.Combine(top, "pipe");
        SpecialFiles.Fifo(fifo);
        var device = Path.Combine(top, "device");
        SpecialFiles.EndlessDevice(device);
        Assert.Equal([$"cannot export to '{notes}': it exists and is not a saved game; it is left as it is"], SaveCommands.Export(Data, notes).Lines);
        Assert.Equal([$"cannot export to '{fifo}': it is a FIFO (named pipe), not a file; it is left as it is"], SaveCommands.Export(Data, fifo).Lines);
        // Unlike an import, an export stops at the link itself, whatever it points to.
        Assert.Equal([$"cannot export to '{device}': it is a link, not a file; it is left as it is"], SaveCommands.Export(Data, device).Lines);
        // The folder none does not exist and the export does not create it; the rest of the line
        // is left open.
        Assert.StartsWith($"cannot export to '{top}/none/x.json': ", Assert.Single(SaveCommands.Export(Data, Path.Combine(top, "none", "x.json")).Lines), StringComparison.Ordinal);

        Assert.Equal("my notes", File.ReadAllText(notes));
        // Neither the exports that worked nor those that failed may leave a temporary file beside
        // their target.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(top), e => e.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_command_on_a_folder_a_game_holds_is_refused_in_one_line_and_touches_nothing()
    {
        Store(Document(3, 9000));
        Backups.Add(Document(1, 30));
        var file = Path.Combine(top, "import.json");
        File.WriteAllText(file, Document(2, 5));
        // Holds the folder unshared, as a running game would. Leaving the block releases it, which
        // the last import relies on.
        using (var game = DataFolderLock.TryTake(Data, shared: false, out _))
        {
            Assert.NotNull(game);
            // All four commands run while the array is built, inside the lock, before the first
            // result is checked.
            foreach (var refused in new[]
            {
                SaveCommands.Import(Data, file), SaveCommands.RestoreBackup(Data, 1),
                SaveCommands.Export(Data, Path.Combine(top, "out.json")), SaveCommands.ListBackups(Data),
            })
            {
                Assert.False(refused.Ok);
                Assert.Equal([DataFolderLock.InUse(Data)], refused.Lines);
            }
        }
        Assert.Equal(Document(3, 9000), File.ReadAllText(DocumentPath));
        Assert.Single(Backups.List());
        Assert.False(File.Exists(Path.Combine(top, "out.json")));
        // The same file now imports, so the earlier refusal came from the lock and not from the
        // file.
        Assert.True(SaveCommands.Import(Data, file).Ok);
    }

    /// <summary>
    /// Where a reason ends in "set to ", the corrected value is left open, so the test does not
    /// depend on that number.
    /// </summary>
    [Theory]
    [InlineData("level", "StateData[0].Buildings[0].Level 2147483647 set to ")]
    [InlineData("product", "StateData[0].Buildings[0].Product 2147483647 set to ")]
    [InlineData("unlocked", "UnlockedStates 16 set to 1")]
    [InlineData("pages", "PassedPages 2147483647 set to ")]
    public void An_import_holding_what_no_play_can_make_is_refused_with_the_reason(string what, string reason)
    {
        Store(Document(3, 9000));
        // Fresh data with a single field changed, so the reason given must come from that field.
        var data = new SaveLoadData();
        switch (what)
        {
            case "level": data.Game.StateData[0].Buildings[0].Level = int.MaxValue; break;
            case "product": data.Game.StateData[0].Buildings[0].Product = int.MaxValue; break;
            case "unlocked": data.Game.UnlockedStates = 16; break;
            default: data.TutorialData.PassedPages.value = int.MaxValue; break;
        }
        var file = Path.Combine(top, "past.json");
        File.WriteAllText(file, SaveDocument.Write(data));

        // The limits of the shipped content go in as a third argument, which the other imports
        // here leave out; they let the check judge levels, products and pages.
        var refused = SaveCommands.Import(Data, file, ShippedContent.Limits);

        Assert.StartsWith($"'{file}' is not imported: it does not fit the game: {reason}", Assert.Single(refused.Lines), StringComparison.Ordinal);
        Assert.Equal(Document(3, 9000), File.ReadAllText(DocumentPath));
    }
}
