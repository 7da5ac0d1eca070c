/*
 * Runs the about screen both inside the real main scene and as a bare component in an empty world.
 * The main-scene tests build a LevelVisit, register a LinkOpener with a launcher double, let
 * Screen.AfterCover run and only then read MenuUI.Instance, on which Find also depends. Clicks
 * then travel from the screen through the opener to the double, which either records the path or
 * throws. Results are read from the double, the captured error log and the screen's own nodes.
 */
using Coinworks.Game.Tests.Scenes;
using Coinworks.Game.Tests.Services;

namespace Coinworks.Game.Tests.UI;

/// <summary>The about screen of the real main scene, reached from the settings menu's "about" entry.</summary>
public class AboutScreenTests
{
    private static Node Find(string path) => MenuUI.Instance!.Node.Scene!.Find(path)!;

    [Fact]
    public void The_settings_about_entry_opens_the_about_screen_whose_links_open_the_shipped_docs_and_close_closes_it()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        using var log = new LogCapture();
        // The double keeps the paths in Opened, so the clicks can be checked without starting a
        // program.
        var launcher = new RecordingLauncher();
        LinkOpener.Register(v.World, new LinkOpener(AppContext.BaseDirectory, launcher));
        Screen.AfterCover(v.Game);
        var about = MenuUI.Instance!.aboutUI!;
        Assert.False(about.Node.ActiveSelf);

        Screen.Click(v.Game, Find("MenuUI/Settings/Gear"));
        v.Game.Step(16);
        Screen.Click(v.Game, Find("MenuUI/Settings/Column/About"));
        Assert.True(about.Node.ActiveSelf);
        Assert.False(InputController.Instance!.Interactable);

        Screen.Click(v.Game, Find("MenuUI/About/Dialog/Privacy"));
        Screen.Click(v.Game, Find("MenuUI/About/Dialog/Terms"));
        var docs = Path.Combine(AppContext.BaseDirectory, "docs");
        Assert.Equal([Path.Combine(docs, "privacy.md"), Path.Combine(docs, "terms.md")], launcher.Opened);
        // The expected paths are built from the test's own output directory, so this also fails
        // when the documents are not copied there by the build.
        Assert.All(launcher.Opened, f => Assert.True(File.Exists(f), f));

        Screen.Click(v.Game, Find("MenuUI/About/Dialog/Close"));
        Assert.Equal((false, true), (about.Node.ActiveSelf, InputController.Instance.Interactable));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_an_opener_a_link_is_reported_and_nothing_else_happens()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        // No LinkOpener is registered in this world and no scene is loaded, so the button and its
        // path are assigned by hand before Init.
        var about = w.Add<AboutUI>("About");
        about.PPButton = about.Node.AddChild("Privacy").AddComponent<Button>();
        about.PPUrl = "docs/privacy.md";
        w.Step();
        about.Init();
        about.Show();

        about.PPButton.Click();

        Assert.Equal(["AboutUI - no link opener for docs/privacy.md"], log.Errors);
        Assert.True(about.Node.ActiveSelf);
    }

    private sealed class NoOpener : ILinkLauncher
    {
        /// <summary>
        /// Win32Exception is what Process.Start throws when the program cannot be started, so the
        /// opener meets the same failure here.
        /// </summary>
        public void Launch(string target) => throw new System.ComponentModel.Win32Exception("xdg-open: not found");
    }

    [Fact]
    public void Where_the_system_cannot_open_a_link_the_screen_writes_out_the_path_to_copy()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        LinkOpener.Register(v.World, new LinkOpener(AppContext.BaseDirectory, new NoOpener()));
        Screen.AfterCover(v.Game);
        var about = MenuUI.Instance!.aboutUI!;
        about.Show();
        var where = Find("MenuUI/About/Dialog/Where").GetComponent<Text>()!;
        Assert.Equal("", where.Content);

        Screen.Click(v.Game, Find("MenuUI/About/Dialog/Terms"));

        Assert.Equal("Open it yourself:\n" + Path.Combine(AppContext.BaseDirectory, "docs", "terms.md"), where.Content);
        // The path belongs to one showing of the screen: hiding and showing it again must empty
        // the text.
        about.Hide();
        about.Show();
        Assert.Equal("", where.Content);
    }
}
