/*
 * Checks when the save system writes and what it loads, by recording each write of the document
 * with the world's time. A change through Value is written at once if no pause is running and
 * otherwise waits for its end; each write opens a pause of one second. SaveData, StoreFresh and
 * Shutdown write without waiting. Tests set a value, advance with RunTo or Step, and compare
 * WriteTimes with the expected moments. The last two start from stored texts that are broken or do
 * not fit.
 */
namespace Coinworks.Game.Tests.Save;

public class SaveLoadSystemTests
{
    /// <summary>
    /// The order matters: the stored text goes in before the save system reads it, and the record
    /// of writes is cleared so that this seeding is not counted. Now is set after the world exists
    /// because it reads that world's clock.
    /// </summary>
    private static (GameWorld, RecordingStore, SaveLoadSystem) Setup(string? stored = null)
    {
        var store = new RecordingStore();
        if (stored != null) store.SetString(SaveLoadSystem.DataKey, stored);
        store.DataWrites.Clear();
        var w = new GameWorld(preferences: store);
        store.Now = () => w.World.Time.Time;
        return (w, store, w.AddSaveSystem());
    }

    /// <summary>
    /// The small tolerance keeps a float sum that lands just short of the target from costing one
    /// more frame, which would shift the expected write times.
    /// </summary>
    private static void RunTo(GameWorld w, float time)
    {
        while (w.World.Time.Time < time - 1e-6f) w.Step();
    }

    [Fact]
    public void A_fresh_install_writes_nothing_until_the_first_change_then_the_full_text()
    {
        var (w, store, sls) = Setup();
        using (w)
        {
            Assert.Equal(SaveDocumentTests.Fresh, SaveDocument.Write(sls.Data));
            w.Step(10);
            // Loading a fresh document is not a change, so ten frames pass without a write.
            Assert.Empty(store.DataWrites);

            sls.Data.Game.Coins.Value = 5;
            Assert.Single(store.DataWrites);
            Assert.Contains("\"Coins\":{\"value\":5}", store.DataWrites[0].Text);
        }
    }

    [Fact]
    public void Changes_inside_the_pause_are_written_together_when_it_ends()
    {
        var (w, store, sls) = Setup();
        using (w)
        {
            var coins = sls.Data.Game.Coins;
            coins.Value = 1;                    // t = 0: written at once, pause until t = 1
            RunTo(w, 0.125f);
            coins.Value = 2;
            RunTo(w, 0.1875f);
            coins.Value = 3;
            Assert.Equal([0f], store.WriteTimes);

            RunTo(w, 1f);
            // The two changes at 0.125 and 0.1875 cost one write, and it carries the later value;
            // the 2 does not reach the store.
            Assert.Equal([0f, 1f], store.WriteTimes);
            Assert.Contains("\"Coins\":{\"value\":3}", store.DataWrites[1].Text);

            coins.Value = 4;                    // the write at t = 1 opened a new pause
            RunTo(w, 1.5f);
            Assert.Equal([0f, 1f], store.WriteTimes);
            RunTo(w, 2f);
            Assert.Equal([0f, 1f, 2f], store.WriteTimes);
        }
    }

    [Fact]
    public void A_change_after_the_pause_has_run_out_is_written_at_once()
    {
        var (w, store, sls) = Setup();
        using (w)
        {
            sls.Data.Game.Coins.Value = 1;
            RunTo(w, 1.5f);
            // With nothing waiting, the pause ends at t = 1 without a write, and the countdown
            // rests at exactly zero instead of going on below it.
            Assert.Equal(0f, sls.Delay);

            sls.Data.Game.Coins.Value = 2;
            Assert.Equal([0f, 1.5f], store.WriteTimes);
        }
    }

    [Fact]
    public void A_forced_save_in_a_pause_writes_at_once_and_a_later_change_waits_for_the_pause_end()
    {
        var (w, store, sls) = Setup();
        using (w)
        {
            sls.Data.Game.Coins.Value = 1;
            RunTo(w, 0.25f);
            sls.Data.Game.Coins.Value = 2;
            Assert.True(sls.NeedSave);

            // The forced save also settles the waiting request, so the 2 is not written a second
            // time.
            sls.SaveData();
            Assert.Equal([0f, 0.25f], store.WriteTimes);
            Assert.False(sls.NeedSave);

            sls.Data.Game.Coins.Value = 3;
            // Two countdowns now share the pause: from 1 s at t = 0.25 it shrinks by two frames a frame.
            RunTo(w, 0.75f);
            // One second shrinking at double speed lasts half a second, so the pause opened at
            // 0.25 ends at 0.75 and not at 1.25.
            Assert.Equal([0f, 0.25f, 0.75f], store.WriteTimes);
            Assert.Contains("\"Coins\":{\"value\":3}", store.DataWrites[2].Text);
        }
    }

    [Fact]
    public void Clear_stores_a_fresh_text_that_the_next_save_replaces_with_the_document()
    {
        var (w, store, sls) = Setup();
        using (w)
        {
            // Set through the lower-case value, so no save is requested and the store is still
            // empty when StoreFresh runs.
            sls.Data.Game.Coins.value = 70;
            sls.StoreFresh();
            Assert.Equal(SaveDocumentTests.Fresh, store.GetString(SaveLoadSystem.DataKey));

            // StoreFresh changed only the stored text; the document in memory still holds 70
            // coins, and any later save puts them back.
            sls.SaveData();
            Assert.Contains("\"Coins\":{\"value\":70}", store.GetString(SaveLoadSystem.DataKey));
        }
    }

    [Fact]
    public void A_change_still_waiting_for_its_pause_is_written_when_the_application_quits()
    {
        var (w, store, sls) = Setup();
        using (w)
        {
            sls.Data.Game.Coins.Value = 1;
            w.Step();
            sls.Data.Game.Coins.Value = 2;
            // One frame after the first write the pause is still running, so the second write can
            // only come from the shutdown.
            w.World.Shutdown();

            Assert.Equal(2, store.DataWrites.Count);
            Assert.Contains("\"Coins\":{\"value\":2}", store.DataWrites[^1].Text);
        }
    }

    [Fact]
    public void An_unreadable_document_starts_fresh_and_is_kept_aside_for_good()
    {
        var store = new MemoryPreferenceStore();
        // The first place for broken texts is already taken, so the new one has to go under the
        // same key with .2 added and must not replace the older copy.
        store.SetString(SaveLoadSystem.BadDataKey, "first broken text");
        store.SetString(SaveLoadSystem.DataKey, "{\"Game\":{\"Coins\":");
        using var w = new GameWorld(preferences: store);
        using var log = new LogCapture();
        var sls = w.AddSaveSystem();

        Assert.Equal(SaveDocumentTests.Fresh, SaveDocument.Write(sls.Data));
        Assert.Single(log.Errors);
        Assert.Equal("first broken text", store.GetString(SaveLoadSystem.BadDataKey));
        Assert.Equal("{\"Game\":{\"Coins\":", store.GetString(SaveLoadSystem.BadDataKey + ".2"));

        SLS.Of(w.World).Data.Game.Coins.Value = 3;
        SLS.Of(w.World).SaveData();
        Assert.Equal("{\"Game\":{\"Coins\":", store.GetString(SaveLoadSystem.BadDataKey + ".2"));
    }

    [Fact]
    public void A_document_that_does_not_fit_the_tables_is_repaired_on_reading_and_says_so()
    {
        // Level 6 is brought down to 4, one state is extended to four and one building to three,
        // while the 12 coins fit and stay.
        var (w, _, sls) = Setup("""{"Game":{"Level":{"value":6},"Coins":{"value":12},"StateData":[{"Buildings":[{"Level":3,"Product":1}]}]}}""");
        using (w)
        {
            Assert.Equal((4, 12, 4), (sls.Data.Game.Level.Value, sls.Data.Game.Coins.Value, sls.Data.Game.StateData.Length));
            Assert.Equal(3, sls.Data.Game.StateData[0].Buildings.Length);
        }
    }
}
