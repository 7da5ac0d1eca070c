using Microsoft.Win32.SafeHandles;

namespace Coinworks.Engine;

/// <summary>
/// One game per data folder: a lock on the file <see cref="FileName"/> in it, held by a game for its whole
/// life and by each save command while it runs. It is the kernel's lock on an open file, not a file that
/// says who holds it, so a game that was killed leaves nothing that blocks the next one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "coinworks.lock";

    private readonly SafeFileHandle? handle;
    private readonly FileStream? stream;

    private DataFolderLock(SafeFileHandle? handle, FileStream? stream)
    {
        this.handle = handle;
        this.stream = stream;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist): exclusive for a game or a command that
    /// writes, <paramref name="shared"/> for one that only reads. Null, with the line to show, when another
    /// holds it or it cannot be had. A reader in a folder it cannot write to goes on without one (no game
    /// can be saving there either); that is the lock returned with nothing held.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, bool shared, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (PosixFiles.Supported)
            {
                var held = PosixFiles.OpenLockFile(path);
                if (PosixFiles.TryLock(held, shared)) return new DataFolderLock(held, null);
                held.Dispose();
            }
            else
            {
                var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, shared ? FileShare.ReadWrite : FileShare.None);
                return new DataFolderLock(null, file);
            }
        }
        catch (UnauthorizedAccessException) when (shared)
        {
            return new DataFolderLock(null, null);
        }
        catch (IOException e) when (!PosixFiles.Supported && e.HResult is 32 or unchecked((int)0x80070020) or 11)
        {
            // The runtime's sharing violation: another holds it.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (shared && IsReadOnlyDisk(e)) return new DataFolderLock(null, null);
            problem = $"cannot lock the data folder '{folder}': {e.Message}";
            return null;
        }
        problem = InUse(folder);
        return null;
    }

    /// <summary>The line for a folder another game or save command holds.</summary>
    public static string InUse(string folder) =>
        $"the data folder '{folder}' is in use by another Coinworks (a game or a save command); close it first";

    private static bool IsReadOnlyDisk(Exception e) => e.Message.Contains("Read-only file system", StringComparison.Ordinal);

    public void Dispose()
    {
        // Closing the file lets the lock go.
        handle?.Dispose();
        stream?.Dispose();
    }
}
