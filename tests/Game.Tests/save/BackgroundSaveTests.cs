namespace Coinworks.Game.Tests.Save;

/// <summary>Writes to a store on disk leave the frame: in order, the newest state winning, the quit waiting for them.</summary>
public class BackgroundSaveTests
{
    private static (GameWorld, GatedStore, SaveLoadSystem) Setup()
    {
        var store = new GatedStore();
        var w = new GameWorld(preferences: store);
        return (w, store, w.AddSaveSystem());
    }

    private static string Coins(int n) => $"\"Coins\":{{\"value\":{n}}}";

    [Fact]
    public void A_write_waits_on_its_own_thread_while_frames_go_on_and_the_last_state_asked_for_wins()
    {
        var (w, store, sls) = Setup();
        using var _ = w;
        using var __ = store;
        var coins = sls.Data.Game.Coins;

        coins.Value = 1;                        // the write is at the gate, yet the request returned
        store.WaitForArrival();
        w.Step(10);
        Assert.NotEqual(Environment.CurrentManagedThreadId, store.WriterThread);
        coins.value = 2;
        sls.SaveData();
        coins.value = 3;
        sls.SaveData();                             // replaces the state still waiting: 2 is never written
        coins.value = 4;                        // after the request: the write keeps the state asked for
        w.Step(5);

        store.Pass();
        store.WaitForArrival();
        store.Pass();
        sls.WaitForWrites();
        Assert.Equal(2, store.Written.Length);
        Assert.Contains(Coins(1), store.Written[0], StringComparison.Ordinal);
        Assert.Contains(Coins(3), store.Written[1], StringComparison.Ordinal);
        Assert.Equal(store.Written[1], store.Document);
    }

    [Fact]
    public void The_quit_waits_for_the_write_in_flight_then_stores_what_was_still_asked_for()
    {
        var (w, store, sls) = Setup();
        using var _ = w;
        using var __ = store;
        var coins = sls.Data.Game.Coins;
        coins.Value = 1;
        store.WaitForArrival();
        coins.Value = 2;                        // inside the pause: waits for its end, or the quit

        var quit = new Thread(w.World.Shutdown);
        quit.Start();
        Assert.False(quit.Join(TimeSpan.FromMilliseconds(200)));   // held by the write at the gate
        store.Pass();
        store.WaitForArrival();
        store.Pass();
        Assert.True(quit.Join(TimeSpan.FromSeconds(30)));

        Assert.Contains(Coins(2), store.Document, StringComparison.Ordinal);
        Assert.Equal(2, store.Written.Length);
    }

    [Fact]
    public void A_write_that_fails_on_its_thread_is_said_once_on_the_frame_and_tried_again_even_after_its_pause()
    {
        var (w, store, sls) = Setup();
        using var _ = w;
        using var __ = store;
        using var log = new LogCapture();
        var heard = new List<bool>();
        sls.OnSaveFailingChanged += heard.Add;
        store.Failure = FailingStore.DiskFull;

        sls.Data.Game.Coins.Value = 1;
        store.WaitForArrival();
        w.Step(100);                            // the pause ends with nothing asked for
        Assert.False(sls.SaveFailing);
        store.Pass();
        sls.WaitForWrites();                    // the failure is heard, and opens a pause for the retry
        Assert.True(sls.SaveFailing);
        Assert.Equal([true], heard);
        Assert.Equal($"SaveLoadSystem - progress cannot be saved ({FailingStore.DiskFull().Message}); trying again", Assert.Single(log.Errors));

        store.Failure = null;
        store.Gated = false;
        w.Step(65);
        sls.WaitForWrites();
        Assert.False(sls.SaveFailing);
        Assert.Equal([true, false], heard);
        Assert.Contains(Coins(1), store.Document, StringComparison.Ordinal);
        Assert.Contains("SaveLoadSystem - progress is saved again", log.Infos);
        Assert.Single(log.Errors);
    }
}
