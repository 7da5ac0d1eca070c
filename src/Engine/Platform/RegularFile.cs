namespace Coinworks.Engine;

/// <summary>What a path names, as far as reading it goes.</summary>
public enum EntryKind { Missing, File, Folder, Link, Fifo, Device, Socket, Other }

/// <summary>
/// Reading files the game did not necessarily write: only a regular file is opened (a FIFO would wait
/// for a writer forever, a device can hand out bytes without end), and never more than a limit that
/// fits what it should hold. Anything else is an <see cref="IOException"/> that says what it is.
/// </summary>
public static class RegularFile
{
    /// <summary>The kind of entry at <paramref name="path"/>; a link is itself unless <paramref name="followLinks"/>.</summary>
    public static EntryKind Kind(string path, bool followLinks)
    {
        if (PosixFiles.Supported) return PosixFiles.KindOf(path, followLinks);
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Folder;
        return info.Exists ? EntryKind.File : EntryKind.Missing;
    }

    /// <summary>The words for a kind of entry: "a FIFO", "a device" ...</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.File => "a file",
        EntryKind.Folder => "a directory",
        EntryKind.Link => "a link",
        EntryKind.Fifo => "a FIFO (named pipe)",
        EntryKind.Device => "a device",
        EntryKind.Socket => "a socket",
        EntryKind.Missing => "missing",
        _ => "a special file",
    };

    /// <summary>
    /// All bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of
    /// them. Throws <see cref="FileNotFoundException"/> when there is none, and an <see cref="IOException"/>
    /// saying why for anything that is not a regular file or is larger.
    /// </summary>
    public static byte[] Read(string path, long maxBytes, bool followLinks)
    {
        using var stream = OpenRead(path, followLinks);
        var length = stream.Length;
        if (length > maxBytes) throw new FileTooLargeException(length, maxBytes);
        var bytes = new byte[length];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        // A file that grew meanwhile is read no further than its size when opened.
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>Makes the entries of <paramref name="folder"/> durable (a rename into it survives a power cut); quiet where it cannot.</summary>
    public static void SyncFolder(string folder)
    {
        if (PosixFiles.Supported) PosixFiles.SyncFolder(folder);
    }

    /// <summary>A stream over the regular file at <paramref name="path"/>, opened without waiting on anything.</summary>
    public static FileStream OpenRead(string path, bool followLinks)
    {
        if (PosixFiles.Supported)
        {
            var (handle, _) = PosixFiles.OpenRegular(path, followLinks);
            try { return new FileStream(handle, FileAccess.Read, bufferSize: 0); }
            catch
            {
                handle.Dispose();
                throw;
            }
        }
        var kind = Kind(path, followLinks);
        if (kind is not (EntryKind.File or EntryKind.Missing)) throw new IOException($"it is {Describe(kind)}, not a regular file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
    }
}

/// <summary>A file larger than its reader takes: its size and the limit, for the reader's own words.</summary>
public sealed class FileTooLargeException(long length, long limit)
    : IOException($"it is {length} bytes, more than the {limit} it may hold")
{
    public long Length { get; } = length;
    public long Limit { get; } = limit;
}
