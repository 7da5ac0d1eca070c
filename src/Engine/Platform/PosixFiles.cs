using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Coinworks.Engine;

/// <summary>
/// The C library's view of a file on Linux: what kind of entry a path is (the runtime cannot tell a FIFO
/// or a device from a file), an open that never waits for a FIFO's other end, and advisory locks that
/// the kernel lets go of when their process dies. statx is used for its layout, the same on every
/// architecture.
/// </summary>
internal static class PosixFiles
{
    public static bool Supported { get; } = OperatingSystem.IsLinux();

    private const int ReadOnly = 0, ReadWrite = 2, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
    /// <summary>O_NOFOLLOW, which differs between architectures.</summary>
    public static readonly int NoFollow =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    private const int Readable = 0b110_100_100; // 0644
    private const int Interrupted = 4, WouldBlock = 11, NoSuchEntry = 2, TooManyLinks = 40;
    private const int AtCurrentFolder = -100, AtNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int LockShared = 1, LockExclusive = 2, LockNonBlocking = 4;

    /// <summary>The kind of entry a path is, from its mode bits.</summary>
    public static EntryKind KindOf(string path, bool followLinks) => KindOf(PathBytes(path), path, followLinks);

    /// <summary>As <see cref="KindOf(string, bool)"/>, for a path already in the C library's form (ended by a zero byte).</summary>
    public static EntryKind KindOf(byte[] pathBytes, string path, bool followLinks)
    {
        var (kind, _, error) = Stat(AtCurrentFolder, pathBytes, followLinks ? 0 : AtNoFollow);
        if (error == NoSuchEntry) return EntryKind.Missing;
        if (error != 0) throw Fault(error, path);
        return kind;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading only if it is a regular file (a FIFO is never waited for,
    /// a link is refused unless <paramref name="followLinks"/>); its handle and size.
    /// </summary>
    public static (SafeFileHandle Handle, long Size) OpenRegular(string path, bool followLinks)
    {
        var fd = Open(path, ReadOnly | NonBlocking | CloseOnExec | (followLinks ? 0 : NoFollow), 0);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (kind, size, error) = Stat(fd, EmptyPath, AtEmptyPath);
        if (error != 0 || kind != EntryKind.File)
        {
            handle.Dispose();
            if (error != 0) throw Fault(error, path);
            throw new IOException($"it is {RegularFile.Describe(kind)}, not a regular file");
        }
        return (handle, size);
    }

    /// <summary>Opens (making it if needed) a regular file to hold a lock; never through a link.</summary>
    public static SafeFileHandle OpenLockFile(string path)
    {
        var fd = Open(path, ReadWrite | Create | NonBlocking | CloseOnExec | NoFollow, Readable);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (kind, _, error) = Stat(fd, EmptyPath, AtEmptyPath);
        if (error != 0 || kind != EntryKind.File)
        {
            handle.Dispose();
            if (error != 0) throw Fault(error, path);
            throw new IOException($"'{path}' is {RegularFile.Describe(kind)}, not a regular file");
        }
        return handle;
    }

    /// <summary>Takes the lock without waiting: false when another open file holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, bool shared)
    {
        int result;
        do result = flock((int)handle.DangerousGetHandle(), (shared ? LockShared : LockExclusive) | LockNonBlocking);
        while (result < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (result == 0) return true;
        var error = Marshal.GetLastPInvokeError();
        if (error == WouldBlock) return false;
        throw Fault(error, "the lock");
    }

    /// <summary>Flushes a folder's entries (a rename into it) to disk; false when it could not be.</summary>
    public static bool SyncFolder(string path)
    {
        var fd = open(PathBytes(path), ReadOnly | CloseOnExec, 0);
        if (fd < 0) return false;
        var synced = fsync(fd) == 0;
        return close(fd) == 0 && synced;
    }

    private static int Open(string path, int flags, int mode)
    {
        var bytes = PathBytes(path);
        int fd;
        do fd = open(bytes, flags, mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (fd >= 0) return fd;
        var error = Marshal.GetLastPInvokeError();
        // A link opened without following it.
        if (error == TooManyLinks && (flags & NoFollow) != 0) throw new IOException("it is a link, not a regular file");
        throw Fault(error, path);
    }

    private static readonly byte[] EmptyPath = [0];

    private static byte[] PathBytes(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    private static (EntryKind Kind, long Size, int Error) Stat(int folder, byte[] bytes, int flags)
    {
        Span<byte> buffer = stackalloc byte[256];
        buffer.Clear();
        int result;
        do result = statx(folder, bytes, flags, WantTypeAndSize, ref MemoryMarshal.GetReference(buffer));
        while (result < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (result < 0) return (EntryKind.Missing, 0, Marshal.GetLastPInvokeError());
        var mode = BitConverter.ToUInt16(buffer[28..30]);
        var size = BitConverter.ToInt64(buffer[40..48]);
        return ((mode & 0xF000) switch
        {
            0x8000 => EntryKind.File,
            0x4000 => EntryKind.Folder,
            0xA000 => EntryKind.Link,
            0x1000 => EntryKind.Fifo,
            0x2000 or 0x6000 => EntryKind.Device,
            0xC000 => EntryKind.Socket,
            _ => EntryKind.Other,
        }, size, 0);
    }

    private static Exception Fault(int error, string path) =>
        error switch
        {
            NoSuchEntry => new FileNotFoundException($"Could not find file '{path}'.", path),
            13 or 1 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
            _ => new IOException($"{Marshal.GetPInvokeErrorMessage(error)} ('{path}')"),
        };

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, byte[] path, int flags, uint mask, ref byte buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
