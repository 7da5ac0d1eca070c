using System.Runtime.InteropServices;

namespace Coinworks.Testing;

/// <summary>Entries that are not regular files, made where a test wants one.</summary>
internal static class SpecialFiles
{
    /// <summary>A FIFO at <paramref name="path"/>: opening it to read waits for a writer that never comes.</summary>
    public static void Fifo(string path)
    {
        if (mkfifo(System.Text.Encoding.UTF8.GetBytes(path + "\0"), 0b110_100_100) != 0)
            throw new IOException($"mkfifo '{path}' failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>A link to a device that hands out zeros without end.</summary>
    public static void EndlessDevice(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(byte[] path, int mode);
}
