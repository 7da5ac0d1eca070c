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

    public IEnumerable<Option> All => [DataDir, Content, Headless, Frames, Screenshot, TutorialPages];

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
    };
}
