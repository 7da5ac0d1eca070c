namespace Coinworks.App;

/// <summary>The folders a command works with, checked before anything is loaded; a folder that cannot be used is said once.</summary>
internal static class DataFolders
{
    /// <summary>The data folder as a full path, made if missing; null (and a message) when it cannot be used.</summary>
    public static string? Open(string folder)
    {
        var dataDir = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(dataDir);
            return dataDir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"coinworks: cannot use the data folder '{dataDir}': {e.Message}");
            return null;
        }
    }

    /// <summary>The content folder (the copy next to the program by default); null and the <paramref name="problem"/> when it does not exist.</summary>
    public static string? Content(string? folder, out string? problem)
    {
        var contentDir = Path.GetFullPath(folder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        problem = Directory.Exists(contentDir) ? null : $"content folder '{contentDir}' does not exist";
        return problem == null ? contentDir : null;
    }
}
