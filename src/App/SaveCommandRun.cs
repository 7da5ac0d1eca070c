using Coinworks.Engine;

namespace Coinworks.App;

/// <summary>The save-game options of the command line: each does its one thing and the App quits.</summary>
internal static class SaveCommandRun
{
    /// <summary>The exit code of the save command asked for (0 done, 1 refused), or null when none was.</summary>
    public static int? Run(CommandLine options, string dataDir)
    {
        if (!options.ListBackups && options.RestoreBackup == null && options.ExportSave == null && options.ImportSave == null) return null;
        var limits = Limits(options);
        SaveCommands.Result result =
            options.ListBackups ? SaveCommands.ListBackups(dataDir, limits)
            : options.RestoreBackup is int n ? SaveCommands.RestoreBackup(dataDir, n, limits)
            : options.ExportSave is { } export ? SaveCommands.Export(dataDir, export, limits)
            : SaveCommands.Import(dataDir, options.ImportSave!, limits);
        var output = result.Ok ? Console.Out : Console.Error;
        foreach (var line in result.Lines) output.WriteLine(result.Ok ? line : "coinworks: " + line);
        return result.Ok ? 0 : 1;
    }

    // What play can make, from the content the game would play: a saved game is measured against it.
    // Content that cannot be checked stops no save command; the game itself will say what is wrong.
    private static SaveLimits? Limits(CommandLine options)
    {
        if (ContentFolder.Find(options.ContentDir, out _) is not { } content) return null;
        try { return ContentLimits.Of(content); }
        catch (ContentException) { return null; }
    }
}
