using System.CommandLine;

namespace Coinworks.App;

/// <summary>
/// The options of the plain game command (playing in a window or headless): one field each, bound into a
/// <see cref="CommandLine"/> by <see cref="Bind"/>. A new option is a field, a line in <see cref="All"/> and one in <see cref="Bind"/>.
/// </summary>
internal sealed class GameOptions
{
    public Option<string?> DataDir { get; } = Shared.DataDir();
    public Option<string?> Content { get; } = Shared.Content();
    public Option<bool> Headless { get; } = OptionKit.Flag("--headless", "run without a window (no display needed)");
    public Option<int?> Frames { get; } = OptionKit.Whole("--frames", "N", "run N frames, then quit the normal way",
        "--frames needs a whole number of frames, 1 or more", 1);
    public Option<string?> Screenshot { get; } = OptionKit.Text("--screenshot", "FILE", "write a PNG of the last frame to FILE (window only)",
        "--screenshot needs a file name");
    public Option<int?> TutorialPages { get; } = Shared.TutorialPages();
    public Option<bool> Verbose { get; } = Shared.Verbose();
    public Option<bool> ListBackups { get; } = OptionKit.Flag("--list-backups",
        "list the backups of the saved game, newest first, and quit (one is taken each time the game starts with a saved game)");
    public Option<int?> RestoreBackup { get; } = OptionKit.Whole("--restore-backup", "N", "make backup N of that list the saved game, and quit",
        "--restore-backup needs a backup number, 1 or more (see --list-backups)", 1);
    public Option<string?> ExportSave { get; } = OptionKit.Text("--export-save", "FILE", "write the saved game to FILE, and quit",
        "--export-save needs a file name");
    public Option<string?> ImportSave { get; } = OptionKit.Text("--import-save", "FILE",
        "make FILE the saved game if it is a sound one, and quit (restore and import keep the game they replace as backup 1)",
        "--import-save needs a file name");

    public IEnumerable<Option> All => [DataDir, Content, Headless, Frames, Screenshot, TutorialPages, Verbose, ListBackups, RestoreBackup, ExportSave, ImportSave];

    /// <summary>Adds the options to the root command, with the checks that need more than one of them.</summary>
    public void AddTo(Command command)
    {
        foreach (var option in All) command.Options.Add(option);
        command.Validators.Add(result =>
        {
            if (result.GetValue(Headless) && result.GetValue(Screenshot) != null) result.AddError("--screenshot needs a window; leave out --headless");
        });
    }

    public CommandLine Bind(ParseResult result) => new()
    {
        DataDir = result.GetValue(DataDir),
        ContentDir = result.GetValue(Content),
        Headless = result.GetValue(Headless),
        Frames = result.GetValue(Frames),
        Screenshot = result.GetValue(Screenshot),
        TutorialPages = result.GetValue(TutorialPages),
        Verbose = result.GetValue(Verbose),
        ListBackups = result.GetValue(ListBackups),
        RestoreBackup = result.GetValue(RestoreBackup),
        ExportSave = result.GetValue(ExportSave),
        ImportSave = result.GetValue(ImportSave),
    };
}
