/*
 * Drives the save system against stores whose writes fail and checks what it logs, what it
 * announces and what is stored in the end. Most tests set FailingStore.Failure to make writes
 * throw and clear it to let them work again, then step the world past the end of a pause so that
 * the system retries by itself. One theory does the same with real files, where writes run on
 * another thread and must be waited for. SaveFailing, NeedSave, the log and the
 * OnSaveFailingChanged calls are the evidence.
 */
namespace Coinworks.Game.Tests.Save;

/// <summary>Writes of the document that fail: play goes on, each reason is said once, the latest state wins.</summary>
public class SaveFailureTests
{
    public static TheoryData<string> Kinds => ["read-only folder", "full disk", "folder removed"];

    /// <summary>
    /// Gives a factory, not an exception, so a test can also call it to get the message it expects
    /// in the log. The last arm takes any other name, so a misspelt kind would run as the removed
    /// folder.
    /// </summary>
    private static Func<Exception> Failure(string kind) => kind switch
    {
        "read-only folder" => FailingStore.ReadOnly,
        "full disk" => FailingStore.DiskFull,
        _ => FailingStore.FolderRemoved,
    };

    /// <summary>
    /// The list is subscribed after the save system is added, so it holds only changes from then
    /// on. The caller owns the world and disposes it.
    /// </summary>
    private static (GameWorld, FailingStore, SaveLoadSystem, List<bool>) Setup()
    {
        var store = new FailingStore();
        var w = new GameWorld(preferences: store);
        var sls = w.AddSaveSystem();
        var heard = new List<bool>();
        sls.OnSaveFailingChanged += heard.Add;
        return (w, store, sls, heard);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_failing_write_is_said_once_tried_again_at_each_pause_end_and_the_first_that_works_stores_the_latest_state(string kind)
    {
        var (w, store, sls, heard) = Setup();
        using var _ = w;
        using var log = new LogCapture();
        store.Failure = Failure(kind);
        var coins = sls.Data.Game.Coins;

        coins.Value = 1;                                 // the request returns; nothing reaches its caller
        Assert.True(sls.SaveFailing);
        // One pause lasts 64 steps, so 192 steps bring three retries and the next 128 bring two;
        // with the first write that makes 6. Setting Coins to 2 falls inside a pause and adds no
        // try of its own.
        w.Step(64 * 3);
        coins.Value = 2;
        w.Step(64 * 2);

        Assert.Equal(6, store.WritesTried);              // the first write and one a pause since
        var error = Assert.Single(log.Errors);
        Assert.Equal($"SaveLoadSystem - progress cannot be saved ({Failure(kind)().Message}); trying again", error);
        Assert.Null(store.Document);
        Assert.Equal([true], heard);

        // No new request: the next pause end writes the document as it stands by then.
        store.Failure = null;
        // Assigning the lower-case value skips the save request that Value makes. Finding 7 in the
        // store, not the 2 last requested, shows that the text is made when it is written.
        coins.value = 7;
        // One step more than a pause, so that its end surely falls inside.
        w.Step(65);
        Assert.Contains("\"Coins\":{\"value\":7}", store.Document, StringComparison.Ordinal);
        Assert.False(sls.SaveFailing);
        Assert.Equal([true, false], heard);
        Assert.Contains("SaveLoadSystem - progress is saved again", log.Infos);

        // And the usual rhythm again: the pause after that write holds the next change back.
        coins.Value = 8;
        Assert.Contains("\"Coins\":{\"value\":7}", store.Document, StringComparison.Ordinal);
        w.Step(65);
        Assert.Contains("\"Coins\":{\"value\":8}", store.Document, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("removed folder")]
    [InlineData("blocked temporary file")]
    public void The_files_on_disk_fail_and_recover_the_same_way(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("coinworks-failing-").FullName;
        try
        {
            var store = new FilePreferenceStore(folder);
            using var w = new GameWorld(preferences: store);
            using var log = new LogCapture();
            var sls = w.AddSaveSystem();
            // A directory standing where the store puts its temporary file makes the write fail
            // whatever rights the user has.
            var blocker = Path.Combine(store.Folder, SaveLoadSystem.DataKey + ".tmp");
            if (kind == "removed folder") Directory.Delete(store.Folder, true);
            else Directory.CreateDirectory(blocker);

            SLS.Of(w.World).Data.Game.Coins.Value = 9;
            w.Step(65);
            sls.WaitForWrites();                 // the file store writes on a thread of its own
            Assert.True(sls.SaveFailing);
            Assert.Single(log.Errors);

            // The failure is undone without touching the document, so the 9 stored below comes
            // from a retry of the earlier change.
            if (kind == "removed folder") Directory.CreateDirectory(store.Folder);
            else Directory.Delete(blocker);
            w.Step(65);
            sls.WaitForWrites();
            Assert.False(sls.SaveFailing);
            Assert.Equal(9, SaveDocument.Read(store.GetString(SaveLoadSystem.DataKey)!).Game.Coins.Value);
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Each_distinct_reason_is_said_once_until_saving_works_again()
    {
        var (w, store, sls, heard) = Setup();
        using var _ = w;
        using var log = new LogCapture();

        // Two reasons alternate over four rounds. The first two rounds log one error each and the
        // last two log none, so the system has to remember each reason of the spell, not just the
        // latest.
        foreach (var failure in new[] { FailingStore.DiskFull, FailingStore.ReadOnly, FailingStore.DiskFull, FailingStore.ReadOnly })
        {
            store.Failure = failure;
            sls.Data.Game.Coins.Value++;
            w.Step(65);
        }
        Assert.Equal(2, log.Errors.Count());

        store.Failure = null;
        w.Step(65);
        store.Failure = FailingStore.DiskFull;           // a new spell of failures is said again
        // A forced save does not wait for the pause, so the failure is logged without another
        // step.
        sls.SaveData();
        Assert.Equal(3, log.Errors.Count());
        // The four failing rounds together raise a single true; the recovery raises false and the
        // new spell true.
        Assert.Equal([true, false, true], heard);
        Assert.All(log.Errors, e => Assert.DoesNotContain('\n', e));
    }

    [Fact]
    public void Quitting_while_writes_fail_tries_once_more_and_quits_quietly()
    {
        var (w, store, sls, _) = Setup();
        using var _ = w;
        store.Failure = FailingStore.DiskFull;
        sls.Data.Game.Coins.Value = 3;
        // Counted after the change has made its own failed try, so the one extra try below belongs
        // to Shutdown alone.
        var tried = store.WritesTried;

        w.World.Shutdown();
        Assert.Equal(tried + 1, store.WritesTried);
    }

    [Fact]
    public void A_forced_save_that_fails_returns_to_its_caller_and_the_pause_end_tries_again()
    {
        var (w, store, sls, _) = Setup();
        using var _ = w;
        store.Failure = FailingStore.ReadOnly;
        sls.Data.Game.StateData[0].Buildings[0].Level = 2;
        sls.SaveData();
        // The request stays open after a failed forced save; that is what makes the next pause end
        // write without a new change.
        Assert.True(sls.NeedSave);

        store.Failure = null;
        w.Step(65);
        Assert.Equal(2, SaveDocument.Read(store.Document!).Game.StateData[0].Buildings[0].Level);
        Assert.False(sls.NeedSave);
    }
}
