/*
 * Checks DataFolder.Problem, which gives null for a folder that can hold saves and otherwise a
 * message with the path and the reason. The check makes the prefs folder and tries a write in it,
 * so the cases need real places: a temporary folder, /proc, and a SmallDisk that is read-only or
 * full. xUnit builds a new instance for each test, so each has its own folder, deleted in Dispose.
 */
namespace Coinworks.Engine.Tests.Platform;

/// <summary>A data folder that cannot hold the saves is named with its reason before the game starts.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coinworks-data-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_usable_folder_is_made_with_its_prefs_and_left_without_the_probe()
    {
        var data = Path.Combine(folder, "new", "coinworks");
        Assert.Null(DataFolder.Problem(data));
        // Enumerating a missing folder throws, so this line proves both that prefs was made and
        // that the probe is gone.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(data, "prefs")));
    }

    [Fact]
    public void A_file_where_a_folder_should_be_is_named()
    {
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "x");
        Assert.Equal($"the data folder '{file}' is a file, not a folder", DataFolder.Problem(file));
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        File.WriteAllText(Path.Combine(folder, "data", "prefs"), "x");
        // A file at prefs, one level down, gives the longer message that names both paths.
        Assert.Equal($"cannot keep saves in the data folder '{folder}/data': '{folder}/data/prefs' is a file, not a folder", DataFolder.Problem(Path.Combine(folder, "data")));
    }

    [Fact]
    public void A_system_folder_is_refused_with_its_reason()
    {
        Assert.StartsWith("cannot keep saves in the data folder '/proc': ", DataFolder.Problem("/proc"), StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void A_read_only_disk_is_refused_whether_or_not_prefs_is_there()
    {
        using var disk = new SmallDisk();
        // Made before the remount, since nothing can be created afterwards. With prefs present,
        // the refusal has to come from the write and not from making the folder.
        Directory.CreateDirectory(Path.Combine(disk.Path, "old", "prefs"));
        disk.MakeReadOnly();
        Assert.Equal($"cannot keep saves in the data folder '{disk.Path}': Read-only file system : '{disk.Path}/prefs'", DataFolder.Problem(disk.Path));
        Assert.StartsWith($"cannot keep saves in the data folder '{disk.Path}/old': Read-only file system", DataFolder.Problem(Path.Combine(disk.Path, "old")), StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void A_full_disk_is_refused_before_the_first_save()
    {
        using var disk = new SmallDisk();
        // Made while there is still room, so that the full disk is met when writing into prefs.
        Directory.CreateDirectory(Path.Combine(disk.Path, "prefs"));
        disk.Fill();
        Assert.StartsWith($"cannot keep saves in the data folder '{disk.Path}': No space left on device", DataFolder.Problem(disk.Path), StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(disk.Path, "prefs")));
    }
}
