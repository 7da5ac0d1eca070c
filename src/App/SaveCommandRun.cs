namespace Coinworks.App;

/// <summary>The save-game options of the command line: each does its one thing and the App quits.</summary>
internal static class SaveCommandRun
{
    /// <summary>The exit code of the save command asked for (0 done, 1 refused), or null when none was.</summary>
    public static int? Run(CommandLine options, string dataDir)
    {
        SaveCommands.Result? result =
            options.ListBackups ? SaveCommands.ListBackups(dataDir)
            : options.RestoreBackup is int n ? SaveCommands.RestoreBackup(dataDir, n)
            : options.ExportSave is { } export ? SaveCommands.Export(dataDir, export)
            : options.ImportSave is { } import ? SaveCommands.Import(dataDir, import)
            : null;
        if (result == null) return null;
        var output = result.Ok ? Console.Out : Console.Error;
        foreach (var line in result.Lines) output.WriteLine(result.Ok ? line : "coinworks: " + line);
        return result.Ok ? 0 : 1;
    }
}
