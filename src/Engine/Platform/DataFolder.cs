namespace Coinworks.Engine;

/// <summary>Where the game keeps its saves, preferences and logs.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/coinworks, else ~/.local/share/coinworks.</summary>
    public static string Default(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "coinworks");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "coinworks");
    }
}
