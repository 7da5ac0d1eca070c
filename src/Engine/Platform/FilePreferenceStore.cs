using System.Text;

namespace Coinworks.Engine;

/// <summary>
/// Each key is one file <c>prefs/&lt;key&gt;</c> holding the value's text unchanged. A write goes to a
/// temporary file that is flushed to disk and then renamed over the old one, so an interrupted write
/// leaves the old value or the new one, never a torn file. A directory or a link in a key's place is
/// never read through nor written over.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The most a value may hold; a stored text is a few kilobytes, so anything near this is not one.</summary>
    public const long MaxValueLength = 16 * 1024 * 1024;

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

    // The document is written every second or so: the paths of the key written last are made once.
    // One object, swapped whole, so a read on another thread never pairs one key's path with another's.
    private sealed record KeyPaths(string Key, string Path, string Temp)
    {
        // The same two paths as the C library takes them, for the write that allocates nothing.
        public readonly byte[]? PathBytes = PosixFileWrite.Supported ? PosixFileWrite.PathBytes(Path) : null;
        public readonly byte[]? TempBytes = PosixFileWrite.Supported ? PosixFileWrite.PathBytes(Temp) : null;
    }
    private KeyPaths? last;

    private string PathOf(string key) => PathsOf(key).Path;

    private KeyPaths PathsOf(string key)
    {
        if (last is { } known && known.Key == key) return known;
        PreferenceKeys.Check(key);
        var path = System.IO.Path.Combine(Folder, key);
        var paths = new KeyPaths(key, path, path + ".tmp");
        last = paths;
        return paths;
    }

    public bool HasKey(string key) => RegularFile.Kind(PathOf(key), followLinks: false) != EntryKind.Missing;

    public string? Obstacle(string key)
    {
        var paths = PathsOf(key);
        var path = paths.Path;
        // Asked before every write: one look at the entry itself when the place holds a plain file or
        // nothing, as it nearly always does.
        var kind = paths.PathBytes is { } bytes ? PosixFiles.KindOf(bytes, path, followLinks: false) : RegularFile.Kind(path, followLinks: false);
        switch (kind)
        {
            case EntryKind.File or EntryKind.Missing: return null;
            case EntryKind.Link:
                var info = new FileInfo(path);
                var target = info.LinkTarget ?? "?";
                return LeadsSomewhere(info) ? $"a link to '{target}'" : $"a dangling link to '{target}'";
            default: return RegularFile.Describe(kind);
        }
    }

    private static bool LeadsSomewhere(FileInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true) is { } end && (File.Exists(end.FullName) || Directory.Exists(end.FullName));
        }
        catch (IOException)
        {
            return false; // a loop of links
        }
    }

    public string? GetString(string key)
    {
        if (GetBytes(key) is not { } bytes) return null;
        var text = bytes.AsSpan();
        if (text.StartsWith(Utf8.Preamble)) text = text[Utf8.Preamble.Length..];
        return Utf8.GetString(text);
    }

    public byte[]? GetBytes(string key) => GetBytes(key, MaxValueLength);

    /// <summary>
    /// As <see cref="GetBytes(string)"/>, refusing a value longer than <paramref name="maxBytes"/> (an
    /// <see cref="IOException"/> that says so). Only a regular file is read, never what a link leads to.
    /// </summary>
    public byte[]? GetBytes(string key, long maxBytes)
    {
        var path = PathOf(key);
        if (Obstacle(key) is { } obstacle) throw new IOException($"'{key}' is {obstacle}, not a stored value");
        try
        {
            return RegularFile.Read(path, Math.Min(maxBytes, MaxValueLength), followLinks: false);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (IOException e) when (e is not FileNotFoundException)
        {
            throw new IOException($"'{key}' cannot be read: {e.Message}", e);
        }
    }

    public void SetString(string key, string value) => SetBytes(key, Utf8.GetBytes(value));

    public void SetBytes(string key, byte[] value) => SetBytes(key, value.AsSpan());

    /// <summary>Files are flushed to disk on every write.</summary>
    public bool WritesToDisk => true;

    public void SetBytes(string key, ReadOnlySpan<byte> value)
    {
        var paths = PathsOf(key);
        var (_, path, temp) = paths;
        if (Obstacle(key) is { } obstacle) throw new IOException($"'{key}' is {obstacle}; it is not written over");
        try
        {
            if (WroteDirectly(paths, value)) return;
            // A bare handle: no stream and no buffer of its own, so a write costs its system calls.
            using (var file = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteStage?.Invoke("temp-open");
                // In two halves only for a test that stops a write half way; one call otherwise.
                var half = WriteStage == null ? value.Length : value.Length / 2;
                RandomAccess.Write(file, value[..half], 0);
                WriteStage?.Invoke("temp-partial");
                if (half < value.Length) RandomAccess.Write(file, value[half..], half);
                WriteStage?.Invoke("temp-written");
                RandomAccess.FlushToDisk(file);
                WriteStage?.Invoke("flushed");
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk should not keep a half-written copy taking up what room is left.
            TryDelete(temp);
            throw;
        }
    }

    // The same steps through the C library where there is one. A step that fails leaves the write to the
    // portable steps above, which meet the fault again and report it as they always have.
    private bool WroteDirectly(KeyPaths paths, ReadOnlySpan<byte> value)
    {
        if (paths.TempBytes is not { } temp || paths.PathBytes is not { } path) return false;
        var fd = PosixFileWrite.OpenTemp(temp);
        if (fd < 0 && ClearedTemp(paths.Temp)) fd = PosixFileWrite.OpenTemp(temp);
        if (fd < 0) return false;
        var written = false;
        try
        {
            WriteStage?.Invoke("temp-open");
            var half = WriteStage == null ? value.Length : value.Length / 2;
            if (!PosixFileWrite.Write(fd, value[..half], 0)) return false;
            WriteStage?.Invoke("temp-partial");
            if (!PosixFileWrite.Write(fd, value[half..], half)) return false;
            WriteStage?.Invoke("temp-written");
            if (!PosixFileWrite.Flush(fd)) return false;
            WriteStage?.Invoke("flushed");
            written = true;
        }
        finally
        {
            if (!PosixFileWrite.Close(fd)) written = false;
        }
        return written && PosixFileWrite.Replace(temp, path);
    }

    // The temporary name is the store's own (one game a folder): anything else standing there (a FIFO,
    // a link, a device) is taken away, never written through. Asked only when the temporary file would not open.
    private static bool ClearedTemp(string temp)
    {
        try
        {
            var kind = RegularFile.Kind(temp, followLinks: false);
            if (kind is EntryKind.File or EntryKind.Missing or EntryKind.Folder) return false;
            File.Delete(temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void DeleteKey(string key)
    {
        var path = PathOf(key);
        if (RegularFile.Kind(path, followLinks: false) == EntryKind.File) File.Delete(path);
    }

    public void Move(string key, string newKey)
    {
        var from = PathOf(key);
        var to = PathOf(newKey);
        if (HasKey(newKey)) throw new IOException($"'{newKey}' is taken");
        if (!HasKey(key)) return;
        // A rename of the entry itself: a directory, a link or a file, never what a link points to.
        Directory.Move(from, to);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
