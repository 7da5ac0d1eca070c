/*
 * Checks what happens when a StoredValue is changed through its Value property: the save system is
 * asked to save, then the OnValueChanged listeners are called. RecordingStore keeps each data
 * write in DataWrites, so a test can count the writes and read their text. A test hands the store
 * to a GameWorld and calls AddSaveSystem before it takes the document, since only values of that
 * document are tied to saving.
 */
using System.Reflection;

namespace Coinworks.Game.Tests.Save;

public class StoredValueTests
{
    [Fact]
    public void Only_a_real_change_requests_a_save_and_then_tells_the_listeners()
    {
        var store = new RecordingStore();
        using var w = new GameWorld(preferences: store);
        w.AddSaveSystem();
        var coins = SLS.Of(w.World).Data.Game.Coins;
        // Set through the field, so the starting 5 neither requests a save nor calls a listener.
        coins.value = 5;
        var heard = new List<(long Value, int WritesSeen)>();
        // The number of writes is noted at the moment of the call. The expected (6, 1) therefore
        // proves that the write came before the listener.
        coins.OnValueChanged += v => heard.Add((v, store.DataWrites.Count));

        coins.Value = 5;
        Assert.Empty(store.DataWrites);
        Assert.Empty(heard);

        coins.Value = 6;
        Assert.Equal([(6, 1)], heard);
        Assert.Single(store.DataWrites);
    }

    [Fact]
    public void Without_a_save_system_a_change_still_reaches_the_listeners()
    {
        using var w = new GameWorld();
        var flag = new StoredValue<bool>(true);
        var heard = new List<bool>();
        flag.OnValueChanged += heard.Add;
        flag.Value = false;
        Assert.Equal([false], heard);
    }

    // Found by walking the document, so a saved value added later cannot be missed by the save system.
    public static TheoryData<string> SavedValues()
    {
        var paths = new TheoryData<string>();
        // Looks one level deep, at the fields of each section, and gives paths such as Game.Coins.
        // Plain fields and arrays are skipped, as they are not StoredValue.
        foreach (var record in typeof(SaveLoadData).GetFields())
            foreach (var field in record.FieldType.GetFields())
                if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(StoredValue<>))
                    paths.Add(record.Name + "." + field.Name);
        return paths;
    }

    [Theory]
    [MemberData(nameof(SavedValues))]
    public void Every_saved_value_of_the_document_requests_a_save(string path)
    {
        var store = new RecordingStore();
        using var w = new GameWorld(preferences: store);
        w.AddSaveSystem();
        var parts = path.Split('.');
        var record = typeof(SaveLoadData).GetField(parts[0])!.GetValue(SLS.Of(w.World).Data)!;
        var stored = record.GetType().GetField(parts[1])!.GetValue(record)!;
        var property = stored.GetType().GetProperty("Value")!;
        // The new value must differ from the current one, or the setter would ignore it. The
        // object cast keeps each number boxed in its own type; otherwise an int would not stay an
        // int when set by reflection.
        var changed = property.GetValue(stored) switch
        {
            bool b => (object)!b,
            long l => l + 1,
            var i => (int)i! + 1,
        };

        property.SetValue(stored, changed);

        Assert.Single(store.DataWrites);
        // Lower case is needed because .NET prints True where JSON has true. Coins going from 0 to
        // 1 must appear as "Coins":{"value":1}.
        Assert.Contains($"\"{parts[1]}\":{{\"value\":{changed.ToString()!.ToLowerInvariant()}}}", store.DataWrites[0].Text);
    }

    [Fact]
    public void Values_that_repaired_a_stored_document_request_saves_too()
    {
        var store = new RecordingStore();
        store.SetString(SaveLoadSystem.DataKey, """{"Game":{"Coins":null},"Settings":null}""");
        // Forgets the write made by the setup line above, so that only writes from the game count.
        store.DataWrites.Clear();
        using var w = new GameWorld(preferences: store);
        var sls = w.AddSaveSystem();

        // Coins was null in the stored text, so this object was created by the repair and must be
        // tied to the save system like a loaded one.
        SLS.Of(w.World).Data.Game.Coins.Value = 8;
        Assert.Single(store.DataWrites);
        SLS.Of(w.World).Data.Settings.MusicEnabled.Value = false;
        Assert.True(sls.NeedSave);
    }

    [Fact]
    public void A_value_outside_the_saved_document_writes_nothing()
    {
        var store = new RecordingStore();
        using var w = new GameWorld(preferences: store);
        var sls = w.AddSaveSystem();
        var other = new SaveLoadData();

        // This document was never handed to the save system, so a change in it must neither write
        // nor leave a save pending.
        other.Game.Coins.Value = 40;

        Assert.Empty(store.DataWrites);
        Assert.False(sls.NeedSave);
    }
}
