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
        const string text = "{\"Game\":{\"Level\":{\"value\":1}}}\n  ünïcode ✓";
        store.SetString("Data", text);
        Assert.Equal(text, File.ReadAllText(Path.Combine(folder, "prefs", "Data")));
        Assert.Equal(text, new FilePreferenceStore(folder).GetString("Data"));
        Assert.True(store.HasKey("Data"));
        store.DeleteKey("Data");
        Assert.Null(store.GetString("Data"));
    }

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
        store.WriteStage = s => { if (s == stage) throw new IOException("power cut"); };
        Assert.Throws<IOException>(() => store.SetString("Data", "a much longer new value"));
        Assert.Equal("old value", new FilePreferenceStore(folder).GetString("Data"));

        // The next write recovers over the leftover temporary file.
        store.WriteStage = null;
        store.SetString("Data", "new value");
        Assert.Equal("new value", store.GetString("Data"));
    }

    [Fact]
    public void Default_data_folder_prefers_xdg_then_home()
    {
        Assert.Equal("/x/data/coinworks", DataFolder.Default(v => v == "XDG_DATA_HOME" ? "/x/data" : "/home/p"));
        Assert.Equal("/home/p/.local/share/coinworks", DataFolder.Default(v => v == "HOME" ? "/home/p" : null));
        Assert.Equal("/home/p/.local/share/coinworks", DataFolder.Default(v => v == "HOME" ? "/home/p" : v == "XDG_DATA_HOME" ? "relative" : null));
    }
}
