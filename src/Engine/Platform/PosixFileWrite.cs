using System.Runtime.InteropServices;

namespace Coinworks.Engine;

/// <summary>
/// The calls of a replacing write straight to the C library on Linux: a file descriptor rather than a
/// handle object, so a write allocates nothing. Any call that fails only says so (false): the caller
/// then writes the portable way, which meets the same fault and reports it in its own words.
/// </summary>
internal static class PosixFileWrite
{
    private const int WriteOnly = 0x1, Create = 0x40, Truncate = 0x200, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int Readable = 0b110_100_100; // 0644, as the runtime creates files
    private const int Interrupted = 4;           // EINTR

    public static bool Supported { get; } = OperatingSystem.IsLinux();

    /// <summary>A path as the C library takes it: UTF-8, ended by a zero byte.</summary>
    public static byte[] PathBytes(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>Creates (or empties) <paramref name="temp"/> for writing; -1 when it cannot.</summary>
    public static int OpenTemp(byte[] temp)
    {
        int fd;
        // Without waiting and never through a link: a FIFO or a link put at the temporary name fails the
        // open instead of holding the write or sending it elsewhere.
        do fd = open(temp, WriteOnly | Create | Truncate | NonBlocking | PosixFiles.NoFollow | CloseOnExec, Readable);
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        return fd;
    }

    /// <summary>Writes all of <paramref name="bytes"/> at <paramref name="offset"/>.</summary>
    public static bool Write(int fd, ReadOnlySpan<byte> bytes, long offset)
    {
        while (!bytes.IsEmpty)
        {
            var n = pwrite(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length, offset);
            if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
            if (n <= 0) return false;
            bytes = bytes[(int)n..];
            offset += n;
        }
        return true;
    }

    public static bool Flush(int fd) => fsync(fd) == 0;

    public static bool Close(int fd) => close(fd) == 0;

    public static bool Replace(byte[] temp, byte[] path) => rename(temp, path) == 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint pwrite(int fd, ref byte buffer, nint count, long offset);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename(byte[] from, byte[] to);
}
