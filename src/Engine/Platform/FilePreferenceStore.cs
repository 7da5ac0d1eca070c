using System.Text;

namespace Coinworks.Engine;

/// <summary>
/// Each key is one file <c>prefs/&lt;key&gt;</c> holding the value's text unchanged. A write goes to a
/// temporary file that is flushed to disk and then renamed over the old one, so an interrupted write
/// leaves the old value or the new one, never a torn file.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The folder of the data folder that holds one file a key.</summary>
    public const string FolderName = "prefs";

    public FilePreferenceStore(string dataFolder)
    {
        Folder = System.IO.Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>Test hook: called at each stage of a write ("temp-open", "temp-written", "flushed").</summary>
    internal Action<string>? WriteStage { get; set; }

    private string PathOf(string key)
    {
        PreferenceKeys.Check(key);
        return System.IO.Path.Combine(Folder, key);
    }

    public bool HasKey(string key) => File.Exists(PathOf(key));

    public string? GetString(string key)
    {
        var path = PathOf(key);
        return File.Exists(path) ? File.ReadAllText(path, Utf8) : null;
    }

    public void SetString(string key, string value)
    {
        var path = PathOf(key);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            WriteStage?.Invoke("temp-open");
            var bytes = Utf8.GetBytes(value);
            var half = bytes.Length / 2;
            stream.Write(bytes, 0, half);
            WriteStage?.Invoke("temp-partial");
            stream.Write(bytes, half, bytes.Length - half);
            WriteStage?.Invoke("temp-written");
            stream.Flush(flushToDisk: true);
            WriteStage?.Invoke("flushed");
        }
        File.Move(temp, path, overwrite: true);
    }

    public void DeleteKey(string key)
    {
        var path = PathOf(key);
        if (File.Exists(path)) File.Delete(path);
    }
}
