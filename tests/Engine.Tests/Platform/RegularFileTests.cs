/*
 * Sets up real entries in a temporary folder and checks what RegularFile and DataFolderLock make
 * of them. The reading test creates a file, FIFO, device link, file link and folder, then compares
 * contents, refusals and reported kinds. The lock test takes and releases the lock through using
 * blocks, so the order of those scopes decides who holds it at each attempt.
 */
namespace Coinworks.Engine.Tests.Platform;

/// <summary>
/// Files read only when they are regular, within a size, never waiting on a FIFO; and the data folder's
/// lock, which one holder has and readers share.
/// </summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coinworks-regular-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string At(string name) => Path.Combine(folder, name);

    [Fact]
    public void Only_a_regular_file_within_its_limit_is_read_and_a_link_only_when_it_may_be_followed()
    {
        File.WriteAllText(At("file"), "12345");
        SpecialFiles.Fifo(At("fifo"));
        SpecialFiles.EndlessDevice(At("zero"));
        File.CreateSymbolicLink(At("link"), At("file"));
        Directory.CreateDirectory(At("folder"));

        // The limit is inclusive: five bytes pass with a limit of 5 and are refused with 4, where
        // the exception carries both numbers.
        Assert.Equal("12345"u8.ToArray(), RegularFile.Read(At("file"), 5, followLinks: false));
        Assert.Equal("12345"u8.ToArray(), RegularFile.Read(At("link"), 5, followLinks: true));
        var large = Assert.Throws<FileTooLargeException>(() => RegularFile.Read(At("file"), 4, followLinks: false));
        Assert.Equal((5, 4), (large.Length, large.Limit));
        // "zero" is a link to a device, so it is named a device when followed and a link when not.
        // The limit of 1 << 20 makes the kind, not the size, the reason for refusal.
        foreach (var (name, follow, kind) in new[]
        {
            ("fifo", true, "a FIFO (named pipe)"), ("zero", true, "a device"), ("link", false, "a link"), ("zero", false, "a link"), ("folder", true, "a directory"),
        })
            Assert.Equal($"it is {kind}, not a regular file", Assert.Throws<IOException>(() => RegularFile.Read(At(name), 1 << 20, follow)).Message);
        Assert.Throws<FileNotFoundException>(() => RegularFile.Read(At("none"), 5, followLinks: false));
        // Kind takes the same choice about following links, and answers Missing for an absent name
        // where Read throws.
        Assert.Equal(
            [EntryKind.File, EntryKind.Fifo, EntryKind.Link, EntryKind.Device, EntryKind.Folder, EntryKind.Missing],
            [RegularFile.Kind(At("file"), false), RegularFile.Kind(At("fifo"), false), RegularFile.Kind(At("zero"), false),
             RegularFile.Kind(At("zero"), true), RegularFile.Kind(At("folder"), false), RegularFile.Kind(At("none"), false)]);
    }

    [Fact]
    public void The_folder_lock_has_one_holder_readers_share_it_and_it_goes_with_its_holder()
    {
        using (var game = DataFolderLock.TryTake(folder, shared: false, out _))
        {
            Assert.NotNull(game);
            // A refused attempt returns null and gives its reason through the out parameter. The
            // lock excludes a second taker even within the same process.
            Assert.Null(DataFolderLock.TryTake(folder, shared: false, out var second));
            Assert.Equal(DataFolderLock.InUse(folder), second);
            Assert.Null(DataFolderLock.TryTake(folder, shared: true, out _));
        }
        using (var list = DataFolderLock.TryTake(folder, shared: true, out _))
        using (var export = DataFolderLock.TryTake(folder, shared: true, out _))
        {
            Assert.NotNull(list);
            Assert.NotNull(export);
            // An exclusive taker is refused while readers hold the lock, just as readers were
            // refused above.
            Assert.Null(DataFolderLock.TryTake(folder, shared: false, out _));
        }
        // Succeeds because leaving the block above disposed both shared locks; the lock file
        // staying behind does not matter.
        using var again = DataFolderLock.TryTake(folder, shared: false, out _);
        Assert.NotNull(again);

        File.Delete(At(DataFolderLock.FileName));
        // With a FIFO under the lock's name, a plain open could wait for another process; the
        // attempt must report the problem instead of hanging.
        SpecialFiles.Fifo(At(DataFolderLock.FileName));
        Assert.Contains("is a FIFO (named pipe), not a regular file", TakeProblem(), StringComparison.Ordinal);
    }

    private string? TakeProblem()
    {
        // The using releases the lock if it was taken after all, and does nothing when the result
        // is null.
        using var held = DataFolderLock.TryTake(folder, shared: false, out var problem);
        return problem;
    }
}
