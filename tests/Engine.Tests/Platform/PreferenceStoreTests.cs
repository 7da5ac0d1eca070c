/*
 * Checks the file-backed preference store against a real temporary folder, with the memory store
 * beside it where both must agree. Values are written through the store and read back through it,
 * through a second store on the same folder, or straight from disk. Failures are made in two ways:
 * the WriteStage hook throws partway through a write, or a directory, link, FIFO or device is put
 * where the store wants a file. The tests then check that the old value survives and that later
 * writes work again.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coinworks-prefs-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Values_round_trip_unchanged_one_file_per_key()
    {
        var store = new FilePreferenceStore(folder);
        // Quotes, a line break, leading spaces and non-ASCII letters would show any escaping,
        // trimming or wrong encoding.
        const string text = "{\"Game\":{\"Level\":{\"value\":1}}}\n  ünïcode ✓";
        store.SetString("Data", text);
        Assert.Equal(text, File.ReadAllText(Path.Combine(folder, "prefs", "Data")));
        // A second store has nothing in memory from the first, so the value must come from the
        // file.
        Assert.Equal(text, new FilePreferenceStore(folder).GetString("Data"));
        Assert.True(store.HasKey("Data"));
        store.DeleteKey("Data");
        Assert.Null(store.GetString("Data"));
    }

    /// <summary>
    /// Besides paths, the cases cover names starting with a dot, the empty key, and Data.tmp, which
    /// is the name a write of Data uses for its temporary file.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("Data.tmp")]
    public void Keys_that_could_leave_the_folder_are_refused(string key)
    {
        var store = new FilePreferenceStore(folder);
        Assert.Throws<ArgumentException>(() => store.SetString(key, "x"));
        Assert.Throws<ArgumentException>(() => store.GetString(key));
        // The memory store has no folder to leave, yet keeps the same key rule, so a bad key fails
        // there too.
        Assert.Throws<ArgumentException>(() => new MemoryPreferenceStore().SetString(key, "x"));
    }

    [Theory]
    [InlineData("temp-open")]
    [InlineData("temp-partial")]
    [InlineData("temp-written")]
    [InlineData("flushed")]
    public void An_interrupted_write_leaves_the_old_value(string stage)
    {
        var store = new FilePreferenceStore(folder);
        store.SetString("Data", "old value");
        // The hook is called with the name of the stage reached; throwing from it stops the write
        // there. Even at "flushed" the old file must still be in place.
        store.WriteStage = s => { if (s == stage) throw new IOException("power cut"); };
        Assert.Throws<IOException>(() => store.SetString("Data", "a much longer new value"));
        Assert.Equal("old value", new FilePreferenceStore(folder).GetString("Data"));

        // The next write recovers over the leftover temporary file.
        store.WriteStage = null;
        store.SetString("Data", "new value");
        Assert.Equal("new value", store.GetString("Data"));
    }

    [Fact]
    public void A_failed_write_leaves_no_temporary_file_behind()
    {
        var store = new FilePreferenceStore(folder);
        store.WriteStage = s => { if (s == "temp-written") throw new IOException("No space left on device"); };
        Assert.Throws<IOException>(() => store.SetString("Data", "new value"));
        // No Data file may appear either, as the key had no value before the failed write.
        Assert.Empty(Directory.GetFiles(store.Folder));
    }

    [Fact]
    public void A_write_the_system_refuses_is_reported_in_the_runtimes_words_and_keeps_the_old_value()
    {
        var store = new FilePreferenceStore(folder);
        store.SetString("Data", "old value");
        // Something that cannot be opened for writing where the temporary file goes.
        var temp = Path.Combine(store.Folder, "Data.tmp");
        // A directory cannot be opened as a file, so this blocks the write even for root, whom
        // file permissions would not stop.
        Directory.CreateDirectory(Path.Combine(temp, "inside"));
        // Opening the same path directly gives the exception to expect, so the test need not spell
        // out the platform's type and wording.
        var expected = Record.Exception(() => File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None).Dispose());

        var refused = Record.Exception(() => store.SetString("Data", "new value"));
        Assert.NotNull(expected);
        Assert.Equal((expected.GetType(), expected.Message), (refused?.GetType(), refused?.Message));
        Assert.Equal("old value", store.GetString("Data"));
        Directory.Delete(temp, true);
        store.SetString("Data", "new value");
        Assert.Equal("new value", store.GetString("Data"));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_kept_byte_for_byte()
    {
        // These bytes are malformed as UTF-8 (0xFF never occurs in it), so a trip through a string
        // would replace some of them and the comparisons below would fail.
        byte[] bytes = [(byte)'{', 0xFF, 0xC3, (byte)'}', 0xE2, 0x82];
        IPreferenceStore file = new FilePreferenceStore(folder);
        IPreferenceStore memory = new MemoryPreferenceStore();
        foreach (var store in new[] { file, memory })
        {
            store.SetBytes("Data.bad", bytes);
            Assert.Equal(bytes, store.GetBytes("Data.bad"));
            store.Move("Data.bad", "Data.bad.2");
            Assert.Equal(bytes, store.GetBytes("Data.bad.2"));
            Assert.False(store.HasKey("Data.bad"));
        }
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder, "prefs", "Data.bad.2")));
    }

    /// <summary>
    /// Each row pairs a kind, used to pick what is created, with the start of its description. A
    /// prefix is enough because the "link" text goes on with a temporary path that changes from run
    /// to run.
    /// </summary>
    public static TheoryData<string, string> Obstacles => new()
    {
        { "directory", "a directory" },
        { "dangling", "a dangling link to '/nonexistent/coinworks'" },
        { "link", "a link to '" },
        { "FIFO", "a FIFO (named pipe)" },
        { "device", "a link to '/dev/zero'" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_directory_or_a_link_in_a_keys_place_is_named_never_read_nor_written_over_and_can_be_moved_aside(string kind, string described)
    {
        var store = new FilePreferenceStore(folder);
        var place = Path.Combine(store.Folder, "Data");
        // Stands outside the store's folder as the target of the "link" case, to show whether a
        // read, write, delete or move goes through the link.
        var elsewhere = Path.Combine(folder, "elsewhere.txt");
        File.WriteAllText(elsewhere, "not the game's");
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(Path.Combine(place, "inside")); break;
            case "dangling": File.CreateSymbolicLink(place, "/nonexistent/coinworks"); break;
            case "FIFO": SpecialFiles.Fifo(place); break;
            case "device": SpecialFiles.EndlessDevice(place); break;
            default: File.CreateSymbolicLink(place, elsewhere); break;
        }

        // The key counts as present even for a dangling link, because something occupies its name
        // although no value can be read.
        Assert.True(store.HasKey("Data"));
        Assert.StartsWith(described, store.Obstacle("Data"), StringComparison.Ordinal);
        Assert.Throws<IOException>(() => store.GetString("Data"));
        Assert.Throws<IOException>(() => store.SetString("Data", "{}"));
        // Deleting neither throws nor removes the obstacle, so the key is still there afterwards.
        store.DeleteKey("Data");
        Assert.True(store.HasKey("Data"));
        Assert.Equal("not the game's", File.ReadAllText(elsewhere));

        // The move renames the entry itself, not what a link points to. The description therefore
        // follows it to the new key, and Data becomes free for a normal write.
        store.Move("Data", "Data.bad");
        Assert.Null(store.Obstacle("Data"));
        Assert.StartsWith(described, store.Obstacle("Data.bad"), StringComparison.Ordinal);
        store.SetString("Data", "{}");
        Assert.Equal("{}", store.GetString("Data"));
        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        if (kind == "directory") Assert.True(Directory.Exists(Path.Combine(store.Folder, "Data.bad", "inside")));
    }

    [Theory]
    [InlineData("FIFO")]
    [InlineData("link to a device")]
    public void Whatever_stands_at_a_writes_temporary_name_is_taken_away_never_written_through(string kind)
    {
        var store = new FilePreferenceStore(folder);
        var temp = Path.Combine(store.Folder, "Data.tmp");
        // Opening a FIFO for writing waits for a reader, so a store that wrote through it would
        // hang here; through the device link the value would be lost.
        if (kind == "FIFO") SpecialFiles.Fifo(temp);
        else SpecialFiles.EndlessDevice(temp);

        store.SetString("Data", "{}");

        Assert.Equal("{}", store.GetString("Data"));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void Moving_to_a_taken_key_is_refused_and_moves_nothing()
    {
        var store = new FilePreferenceStore(folder);
        store.SetString("Data", "current");
        store.SetString("Data.bad", "older");
        // Both values are checked afterwards, since a refused move must neither overwrite the
        // target nor lose the source.
        Assert.Throws<IOException>(() => store.Move("Data", "Data.bad"));
        Assert.Equal(("current", "older"), (store.GetString("Data"), store.GetString("Data.bad")));
    }

    [Fact]
    public void A_value_far_larger_than_any_text_is_refused_on_reading()
    {
        var store = new FilePreferenceStore(folder);
        // SetLength gives the file its size, one byte over the limit, without the test having to
        // build such a value.
        using (var big = File.Create(Path.Combine(store.Folder, "Data"))) big.SetLength(FilePreferenceStore.MaxValueLength + 1);
        var e = Assert.Throws<IOException>(() => store.GetBytes("Data"));
        Assert.Contains("more than the", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Default_data_folder_prefers_xdg_then_home()
    {
        // The lookup answers /home/p for any other name, so XDG_DATA_HOME must win even when HOME
        // is set.
        Assert.Equal("/x/data/coinworks", DataFolder.Default(v => v == "XDG_DATA_HOME" ? "/x/data" : "/home/p"));
        Assert.Equal("/home/p/.local/share/coinworks", DataFolder.Default(v => v == "HOME" ? "/home/p" : null));
        // A relative XDG_DATA_HOME is passed over and HOME is used, as if the variable were unset.
        Assert.Equal("/home/p/.local/share/coinworks", DataFolder.Default(v => v == "HOME" ? "/home/p" : v == "XDG_DATA_HOME" ? "relative" : null));
    }
}
