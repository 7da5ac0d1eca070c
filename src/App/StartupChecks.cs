using Coinworks.Engine;

namespace Coinworks.App;

/// <summary>
/// The checks the App makes before it starts the game, each a small function any command-line parser
/// can call: option values that cannot be right, and the log's place.
/// </summary>
internal static class StartupChecks
{
    /// <summary>What is wrong with the options as given (a bad option: exit code 2), or null.</summary>
    public static string? OptionProblem(CommandLine options)
    {
        foreach (var (name, value) in new[]
        {
            ("--data-dir", options.DataDir), ("--content", options.ContentDir), ("--screenshot", options.Screenshot),
            ("--export-save", options.ExportSave), ("--import-save", options.ImportSave),
        })
        {
            if (value != null && string.IsNullOrWhiteSpace(value)) return $"{name} needs a name, not an empty one";
        }
        var saveCommands = new[] { options.ListBackups, options.RestoreBackup != null, options.ExportSave != null, options.ImportSave != null };
        if (saveCommands.Count(given => given) > 1)
            return "--list-backups, --restore-backup, --export-save and --import-save go one at a time";
        return null;
    }

    /// <summary>The log file of a data folder.</summary>
    public static string LogPath(string dataDir) => Path.Combine(dataDir, "log.txt");

    /// <summary>
    /// Opens log.txt in the data folder. When it cannot be, the log goes to standard error instead, and
    /// a line there says so; the game runs either way. A log file that fails later does the same.
    /// </summary>
    public static FileLogSink? OpenLog(string dataDir, ConsoleLogSink console)
    {
        var path = LogPath(dataDir);
        var file = FileLogSink.TryOpen(path, out var problem);
        if (file == null)
        {
            ToStandardError(console, path, problem!);
            return null;
        }
        file.Failed += reason => ToStandardError(console, path, reason);
        return file;
    }

    private static void ToStandardError(ConsoleLogSink console, string path, string reason)
    {
        console.AllToStandardError = true;
        Log.Error($"the log cannot be kept in '{path}' ({reason}); it goes to standard error instead");
    }
}
