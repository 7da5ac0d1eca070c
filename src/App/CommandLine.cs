namespace Coinworks.App;

/// <summary>What the player or a script asked for on the command line.</summary>
internal sealed record CommandLine
{
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }
    public int? TutorialPages { get; init; }
    public bool ListBackups { get; init; }
    public int? RestoreBackup { get; init; }
    public string? ExportSave { get; init; }
    public string? ImportSave { get; init; }

    public const string Usage = """
        Usage: coinworks [options]

          --data-dir DIR      where saves, preferences and log.txt live
                              (default: $XDG_DATA_HOME/coinworks or ~/.local/share/coinworks)
          --content DIR       read game content from DIR instead of the copy next to the program
          --headless          run without a window (no display needed)
          --frames N          run N frames, then quit the normal way
          --screenshot FILE   write a PNG of the last frame to FILE (window only)
          --tutorial-pages N  count N tutorial pages as passed (never fewer than saved):
                              6 shows the buildings' level buttons, 9 the map button
          --list-backups      list the backups of the saved game, newest first, and quit
                              (one is taken each time the game starts with a saved game)
          --restore-backup N  make backup N of that list the saved game, and quit
          --export-save FILE  write the saved game to FILE, and quit
          --import-save FILE  make FILE the saved game if it is a sound one, and quit
                              (restore and import keep the game they replace as backup 1)
          --help              show this text
        """;

    /// <summary>Parses the arguments; on a bad option returns null and a message that says what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir) { error = "--data-dir needs a folder"; return null; }
                    result = result with { DataDir = dir };
                    break;
                case "--content":
                    if (Value() is not { } content) { error = "--content needs a folder"; return null; }
                    result = result with { ContentDir = content };
                    break;
                case "--screenshot":
                    if (Value() is not { } file) { error = "--screenshot needs a file name"; return null; }
                    result = result with { Screenshot = file };
                    break;
                case "--frames":
                    if (Value() is not { } n || !int.TryParse(n, out var frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more";
                        return null;
                    }
                    result = result with { Frames = frames };
                    break;
                case "--tutorial-pages":
                    if (Value() is not { } p || !int.TryParse(p, out var pages) || pages < 0)
                    {
                        error = "--tutorial-pages needs a whole number of pages, 0 or more";
                        return null;
                    }
                    result = result with { TutorialPages = pages };
                    break;
                case "--list-backups":
                    result = result with { ListBackups = true };
                    break;
                case "--restore-backup":
                    if (Value() is not { } b || !int.TryParse(b, out var backup) || backup < 1)
                    {
                        error = "--restore-backup needs a backup number, 1 or more (see --list-backups)";
                        return null;
                    }
                    result = result with { RestoreBackup = backup };
                    break;
                case "--export-save":
                    if (Value() is not { } export) { error = "--export-save needs a file name"; return null; }
                    result = result with { ExportSave = export };
                    break;
                case "--import-save":
                    if (Value() is not { } import) { error = "--import-save needs a file name"; return null; }
                    result = result with { ImportSave = import };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        if (result.Headless && result.Screenshot != null)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }
        return result;
    }
}
