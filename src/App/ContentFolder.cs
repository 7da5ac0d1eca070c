namespace Coinworks.App;

/// <summary>The content folder a command plays, checked before anything is loaded.</summary>
internal static class ContentFolder
{
    /// <summary>The content folder (the copy next to the program by default); null and the <paramref name="problem"/> when it does not exist.</summary>
    public static string? Find(string? folder, out string? problem)
    {
        var contentDir = Path.GetFullPath(folder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        problem = Directory.Exists(contentDir) ? null : $"content folder '{contentDir}' does not exist";
        return problem == null ? contentDir : null;
    }
}
