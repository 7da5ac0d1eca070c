/*
 * Runs the game repeatedly on one temporary data folder and checks which copies of the saved
 * document the backups keep. A run copies the document it found, not the one it writes, so the
 * coins in a copy are those of an earlier run. Most tests go through Run and then read the copies
 * back with BackedUpCoins; others work on SaveBackups directly or hold the write in a GatedStore
 * to see the order of steps. The folder is deleted after each test.
 */
namespace Coinworks.Game.Tests.Save;

/// <summary>Each start keeps the document it began with before its first write; the five newest stay.</summary>
public sealed class SaveBackupsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the runs inside one test share this folder and
    /// separate tests do not.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("coinworks-backups-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private string Prefs => Path.Combine(data, "prefs");
    private SaveBackups Backups => SaveBackups.In(Prefs);

    /// <summary>One run of the real game on the data folder: start, earn <paramref name="coins"/>, quit.</summary>
    private void Run(int? coins)
    {
        // With null no coins are set, so the run asks for no write of its own. Shutdown waits for
        // pending writes, which lets callers read the files as soon as Run returns.
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = ShippedContent.Folder, DataFolder = data });
        game.Start();
        HeadlessDriver.RunFor(game.World, 0.25f, GameWorld.Frame);
        if (coins is int c) SLS.Of(game.World).Data.Game.Coins.Value = c;
        game.World.Shutdown();
    }

    /// <summary>
    /// Keeps the order of List, newest first, and parses each copy, so an unreadable one would fail
    /// the test here.
    /// </summary>
    private long[] BackedUpCoins() => Backups.List().Select(b => SaveDocument.Read(File.ReadAllText(b.Path)).Game.Coins.value).ToArray();

    [Fact]
    public void Seven_runs_keep_the_five_newest_documents_they_began_with_newest_first()
    {
        for (var run = 1; run <= 7; run++) Run(coins: run);

        // Run 1 finds no document to copy; runs 2 to 7 begin with coins 1 to 6. Of those six
        // copies the oldest, 1, is dropped.
        Assert.Equal([6, 5, 4, 3, 2], BackedUpCoins());
        Assert.Equal([1, 2, 3, 4, 5], Backups.List().Select(b => b.Number));
        // Counts the files themselves, so a dropped copy has to be gone from the disk and not just
        // from the list.
        Assert.Equal(5, Directory.GetFiles(Backups.Folder).Length);
    }

    [Fact]
    public void A_run_that_writes_nothing_or_begins_with_the_newest_copy_takes_none()
    {
        Run(coins: 3);
        Run(coins: null);           // no write: the document stays as it was
        Run(coins: 4);              // begins with coins 3: kept
        Run(coins: 4);              // begins with coins 4: kept
        // Two runs began with coins 3, yet it is here once, because the one that wrote nothing
        // took no copy.
        Assert.Equal([4, 3], BackedUpCoins());
    }

    [Fact]
    public void The_copy_is_taken_before_the_first_write_replaces_the_document()
    {
        Run(coins: 10);
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = ShippedContent.Folder, DataFolder = data });
        game.Start();
        HeadlessDriver.RunFor(game.World, 0.25f, GameWorld.Frame);
        var before = File.ReadAllText(Path.Combine(Prefs, SaveLoadSystem.DataKey));
        SLS.Of(game.World).Data.Game.Coins.Value = 11;
        // The document is written on another thread, so both files can be compared only after this
        // wait.
        SaveLoadSystem.Of(game.World)!.WaitForWrites();

        Assert.Equal(before, File.ReadAllText(Backups.List()[0].Path));
        Assert.Contains("\"Coins\":{\"value\":11}", File.ReadAllText(Path.Combine(Prefs, SaveLoadSystem.DataKey)), StringComparison.Ordinal);
        game.World.Shutdown();
    }

    [Fact]
    public void The_first_write_keeps_the_backup_on_the_writing_thread_before_it_writes()
    {
        // The gate is open for seeding: SetString runs on the test's own thread and would
        // otherwise wait for a Pass that nobody is left to give.
        using var store = new GatedStore { Gated = false };
        store.SetString(SaveLoadSystem.DataKey, SaveDocumentTests.Fresh);
        store.Gated = true;
        using var w = new GameWorld(preferences: store);
        SaveBackups.Register(w.World, Backups);
        var sls = w.AddSaveSystem();

        SLS.Of(w.World).Data.Game.Coins.Value = 6;          // the frame goes on; the write waits at the gate
        store.WaitForArrival();
        // The document's write is still held at the gate, so a copy found now must have been made
        // before it.
        Assert.Equal(SaveDocumentTests.Fresh, File.ReadAllText(Assert.Single(Backups.List()).Path));
        // Seeding set WriterThread to the test's thread, but the store notes the new thread before
        // it signals the arrival, so the value is the save's by now.
        Assert.Equal(store.WriterThread, store.ReaderThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, store.ReaderThread);
        store.Pass();
        sls.WaitForWrites();
        Assert.Contains("\"Coins\":{\"value\":6}", store.Document, StringComparison.Ordinal);
    }

    /// <summary>
    /// Documents that fail at different depths: broken JSON, a wrong type, a value out of range,
    /// and a stray byte inside a key of otherwise well-formed JSON.
    /// </summary>
    public static TheoryData<string, byte[]> Unsound => new()
    {
        { "unreadable", "{\"Game\":"u8.ToArray() },
        { "a field of the wrong type", "{\"Game\":{\"Coins\":{\"value\":\"5\"}}}"u8.ToArray() },
        { "a level past the states", "{\"Game\":{\"Level\":{\"value\":9}}}"u8.ToArray() },
        { "a key that is not UTF-8", [.. "{\"Game\":{\"Co"u8, 0xff, .. "ns\":{\"value\":5}}}"u8] },
    };

    [Theory]
    [MemberData(nameof(Unsound))]
    public void Only_a_sound_document_is_kept_the_rest_is_the_loaders_to_keep_aside(string what, byte[] stored)
    {
        Run(coins: 1);
        Run(coins: 2);
        File.WriteAllBytes(Path.Combine(Prefs, SaveLoadSystem.DataKey), stored);

        Run(coins: 3);
        // The 1 was copied when the second run began. The damaged bytes then replaced coins 2, and
        // the third run added no copy of them.
        Assert.True(BackedUpCoins() is [1], what);
    }

    [Fact]
    public void A_backup_that_cannot_be_written_costs_the_copy_never_the_save()
    {
        Run(coins: 1);
        // The first run had nothing to copy, so the folder's name is still free for this file,
        // which then keeps the folder from being created.
        File.WriteAllText(Backups.Folder, "a file where the folder should be");
        using var log = new LogCapture();
        Run(coins: 2);

        Assert.Single(log.Errors, e => e.StartsWith($"SaveBackups - could not keep a backup in {Backups.Folder}: ", StringComparison.Ordinal));
        Assert.Contains("\"Coins\":{\"value\":2}", File.ReadAllText(Path.Combine(Prefs, SaveLoadSystem.DataKey)), StringComparison.Ordinal);
    }

    public static TheoryData<string> InTheWay => ["FIFO", "link to a device", "folder"];

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void What_stands_at_a_backups_name_is_reported_once_stepped_over_and_never_blocks_the_save(string what)
    {
        // Two runs leave one copy, number 1 with coins 1. The loop replaces it and also occupies
        // number 2, where File.Delete finds nothing and does nothing.
        Run(coins: 1);
        Run(coins: 2);
        // At the newest copy's name and at the next one's.
        foreach (var name in new[] { "Data.000001.json", "Data.000002.json" })
        {
            var path = Path.Combine(Backups.Folder, name);
            File.Delete(path);
            switch (what)
            {
                case "FIFO": SpecialFiles.Fifo(path); break;
                case "link to a device": SpecialFiles.EndlessDevice(path); break;
                default: Directory.CreateDirectory(path); break;
            }
        }
        // Two runs follow and each meets both entries, which makes the four reports counted below.
        using var log = new LogCapture();
        Run(coins: 3);
        Run(coins: 4);

        // Coins 1 went with the deleted copy; the last two runs began with 2 and 3 and stored
        // those under later numbers.
        Assert.Equal([3, 2], BackedUpCoins());
        // Each entry once a run.
        Assert.Equal(4, log.Errors.Count(e => e.Contains("not a backup; it is left alone and the backups go past it", StringComparison.Ordinal)));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Backups.Folder), e => e.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Contains("\"Coins\":{\"value\":4}", File.ReadAllText(Path.Combine(Prefs, SaveLoadSystem.DataKey)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stray_huge_number_is_left_alone_and_numbers_that_run_out_start_again_in_order()
    {
        Directory.CreateDirectory(Backups.Folder);
        // If this number counted as the newest, the next copy would follow it; the copy is
        // expected at 1 instead.
        File.WriteAllText(Path.Combine(Backups.Folder, "Data.999999999999999999.json"), "stray");
        Backups.Add("{\"Game\":{\"Coins\":{\"value\":1}}}");
        Assert.Equal("Data.000001.json", Path.GetFileName(Assert.Single(Backups.List()).Path));

        // One below the maximum, so the numbers run out within the two adds that follow.
        File.Move(Backups.List()[0].Path, Path.Combine(Backups.Folder, $"Data.{SaveBackups.MaxSequence - 1}.json"));
        Backups.Add("{\"Game\":{\"Coins\":{\"value\":2}}}");
        Backups.Add("{\"Game\":{\"Coins\":{\"value\":3}}}");

        Assert.Equal([3, 2, 1], BackedUpCoins());
        // The old copy is renumbered too: coins 1 becomes number 1 again, so name order still
        // matches age.
        Assert.Equal(["Data.000003.json", "Data.000002.json", "Data.000001.json"], Backups.List().Select(b => Path.GetFileName(b.Path)));
        Assert.True(File.Exists(Path.Combine(Backups.Folder, "Data.999999999999999999.json")));
    }
}
