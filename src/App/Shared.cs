/*
 * Keeps the name, help text and error text of options that more than one command takes in one
 * place, with OptionKit doing the parsing. Each call builds a new option object, so a command has
 * to keep the one it added in order to read its value back.
 */
using System.CommandLine;

namespace Coinworks.App;

/// <summary>Options that the game and the simulator both take, made fresh for each command that has them.</summary>
internal static class Shared
{
    public static Option<string?> DataDir(string description = "where saves, preferences and log.txt live (default: $XDG_DATA_HOME/coinworks or ~/.local/share/coinworks)") =>
        OptionKit.Text("--data-dir", "DIR", description, "--data-dir needs a folder");

    public static Option<string?> Content() =>
        OptionKit.Text("--content", "DIR", "read game content from DIR instead of the copy next to the program", "--content needs a folder");

    public static Option<bool> Verbose() =>
        OptionKit.Flag("--verbose", "log what happens many times a second as well (each press, haptic pulse and saved-state listing); raylib's own lines on the console");

    /// <summary>
    /// The lower bound 0 lets "--tutorial-pages 0" through as 0, while "-1" gives the error text.
    /// </summary>
    public static Option<int?> TutorialPages() =>
        OptionKit.Whole("--tutorial-pages", "N", "count N tutorial pages as passed (never fewer than saved): 6 shows the buildings' level buttons, 9 the map button",
            "--tutorial-pages needs a whole number of pages, 0 or more", 0);
}
