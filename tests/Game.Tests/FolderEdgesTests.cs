namespace Coinworks.Game.Tests;

/// <summary>
/// Which game folder may use which is written down here: a new dependency between folders is a line in
/// this list, added in the same diff that needs it, never an accident.
/// </summary>
public class FolderEdgesTests
{
    [Fact]
    public void Every_folder_of_the_game_uses_only_the_folders_it_is_allowed_to_and_the_list_says_what_is()
    {
        var edges = FolderEdges.Read(FolderEdges.SourceFolder());
        var unlisted = edges.Where(e => !Allowed.Contains(e.From + " -> " + e.To)).Select(e => $"{e.From} -> {e.To} ({e.Where})").ToList();
        Assert.True(unlisted.Count == 0, "folder edges not in the list (add one only as a decision):\n" + string.Join("\n", unlisted));
        // A line nothing uses any more goes too, so the list stays a true picture (and a reader that saw nothing fails here).
        var unused = Allowed.Except(edges.Select(e => e.From + " -> " + e.To)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unused.Count == 0, "listed folder edges nothing uses any more:\n" + string.Join("\n", unused));
    }

    // One line a folder. The pairs that use each other come from the game's design: a building knows its
    // forms and its screen the building; the controller wires the scenes, the states and the screens,
    // which all reach it; the states show screens that start states; the saved document takes its shape
    // from the settings; the content checks check the controller the start-up runs them for; the settings
    // menu is a screen of the audio side; the long press that hides the interface is an input; the goals
    // measure the saved game against the settings and count what the economy pays, and the level tells
    // them of its upgrades while the screens show them.
    private static readonly HashSet<string> Allowed =
    [
        "analytics -> save", "analytics -> services",
        "audio -> economy", "audio -> input", "audio -> save", "audio -> services", "audio -> ui", "audio -> util",
        "checks -> audio", "checks -> core", "checks -> scenes", "checks -> ui",
        "core -> analytics", "core -> checks", "core -> save", "core -> scenes", "core -> services", "core -> states", "core -> ui", "core -> util",
        "goals -> core", "goals -> economy", "goals -> save", "goals -> scenes",
        "economy -> core", "economy -> save", "economy -> scenes", "economy -> services", "economy -> states", "economy -> ui", "economy -> util", "economy -> vehicles",
        "effects -> audio", "effects -> core", "effects -> scenes",
        "input -> ui",
        "save -> core", "save -> util",
        "scenes -> analytics", "scenes -> audio", "scenes -> core", "scenes -> economy", "scenes -> goals", "scenes -> input", "scenes -> save", "scenes -> services", "scenes -> states", "scenes -> ui", "scenes -> util", "scenes -> vehicles",
        "services -> save",
        "states -> core", "states -> input", "states -> scenes", "states -> ui", "states -> util",
        "ui -> audio", "ui -> core", "ui -> economy", "ui -> goals", "ui -> input", "ui -> save", "ui -> scenes", "ui -> services", "ui -> states", "ui -> util",
        "vehicles -> core", "vehicles -> economy",
    ];
}
