/*
 * Records the order in which MenuUI initialises and hides its screens, as lines in one shared
 * journal. NotedForm writes its own init, show and hide steps, while ActivationProbe notes the
 * nodes of the real screens going on and off. Setup wires the menu by hand and empties the
 * journal, and then a test calls Init or HideUI and compares the whole list, so an extra, absent
 * or swapped step fails. When screens are added or reordered in the menu, these lists must change
 * with it.
 */
using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.UI.Tutorial;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>The order in which the menu initialises its screens and hides them.</summary>
public class MenuUITests
{
    // Noted forms stand in for the screens the menu holds as plain forms; the typed ones are real and
    // are watched through their nodes switching on and off (the tutorial's initialisation through its page).
    private static readonly string[] PlainForms = ["Win", "Lose", "Coins", "About", "Building"];

    /// <summary>
    /// Hands the running world over to the caller, who has to dispose it; hence the using block in
    /// both tests.
    /// </summary>
    private static (GameWorld, MenuUI, Dictionary<string, NotedForm>, List<string>) Setup()
    {
        var w = new GameWorld();
        w.AddSaveSystem();
        var journal = new List<string>();
        var menu = w.Add<MenuUI>("MenuUI");
        var forms = PlainForms.ToDictionary(n => n, n => NotedForm.Add(w, n, journal));
        foreach (var form in forms.Values) form.NotesInit = true;
        (menu.winUI, menu.loseUI, menu.coinsUI, menu.aboutUI, menu.buildingUI) =
            (forms["Win"], forms["Lose"], forms["Coins"], forms["About"], forms["Building"]);
        menu.Tutorial = w.Add<TutorialBook>("Tutorial").Set("Items", new TutorialPage?[] { NotedPage.Add(w, "Tutorial page", journal) });

        // Hiding on initialisation is what makes the "splash off" entry during Init; the same
        // setting on the passive work screen gives "passive work off".
        menu.splashUI = w.Add<SplashUI>("Splash").Set("AutoHideOnInit", true);
        menu.activeSlashUI = w.Add<ActiveSplashUI>("Cover");
        // The cover starts switched off, so Init has to switch it on for "cover on" to be noted.
        menu.activeSlashUI.Node.SetActive(false);
        menu.levelUI = w.Add<LevelUI>("Level");
        menu.levelUI.StateProgress = menu.levelUI.Node.AddChild("Progress").AddComponent<ProgressBar>();
        menu.passiveWorkUI = w.Add<PassiveWorkUI>("PassiveWork").Set("AutoHideOnInit", true);
        var settings = w.Add<SettingsUI>("Settings");
        menu.Set("settingsUI", settings);
        w.Step();

        // The probes go on after the first frame and the journal is cleared after the probes, so
        // neither start-up nor the attaching leaves entries in front of the tested calls.
        ActivationProbe.On(menu.Tutorial.Node, "Tutorial", journal);
        ActivationProbe.On(menu.splashUI.Node, "splash", journal);
        ActivationProbe.On(menu.activeSlashUI.Node, "cover", journal);
        ActivationProbe.On(menu.levelUI.Node, "level", journal);
        ActivationProbe.On(menu.levelUI.StateProgress.Node, "level progress", journal);
        ActivationProbe.On(menu.passiveWorkUI.Node, "passive work", journal);
        ActivationProbe.On(settings.Node, "settings", journal);
        journal.Clear();
        return (w, menu, forms, journal);
    }

    [Fact]
    public void Init_runs_the_screens_in_their_fixed_order_and_leaves_the_screen_covered()
    {
        var (w, menu, _, journal) = Setup();
        using (w)
        {
            menu.Init();

            // Coins is the one plain form that Init also shows; its own step comes before its
            // OnShow event.
            Assert.Equal([
                "Tutorial page init", "Win init", "Lose init", "Coins init", "Coins shown", "Coins OnShow",
                "splash off", "cover on", "level progress off", "About init", "Building init", "passive work off",
            ], journal);
            Assert.Equal(1f, menu.activeSlashUI!.Color.A);
        }
    }

    [Fact]
    public void HideUI_switches_the_settings_off_first_then_hides_the_screens_in_their_order()
    {
        var (w, menu, _, journal) = Setup();
        using (w)
        {
            menu.Init();
            // Init has switched the passive work screen off, so it is shown again to give HideUI
            // something to hide. The about screen is opened for the opposite reason: HideUI has to
            // leave it on.
            menu.passiveWorkUI!.Show();
            menu.aboutUI!.Show();
            journal.Clear();

            menu.HideUI();

            Assert.Equal([
                "settings off", "level off", "Tutorial off", "Coins hidden", "Win hidden", "Lose hidden",
                "Building hidden", "passive work off",
            ], journal);
            Assert.True(menu.aboutUI.Node.ActiveSelf);
        }
    }
}
