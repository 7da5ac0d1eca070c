/*
 * Copies a folder into a uniquely named temporary one on construction and deletes that copy on
 * Dispose, so what a run writes there leaves the source as it was.
 */
namespace Coinworks.Benchmarks.Table;

/// <summary>A throwaway copy of a data folder, so every run starts from the same saved game.</summary>
internal sealed class DataCopy : IDisposable
{
    public DataCopy(string from)
    {
        Folder = Path.Combine(Path.GetTempPath(), "coinworks-bench-data-" + Guid.NewGuid().ToString("N"));
        Copy(from, Folder);
    }

    public string Folder { get; }

    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        // All directories come first, because File.Copy does not create missing ones; empty
        // directories are kept this way too.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (DirectoryNotFoundException) { }
    }
}
