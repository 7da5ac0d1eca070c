/*
 * Checks which open dialog a press of Esc reaches. Dialogs join the BackKey while open and leave
 * it when closed. On a canvas the one drawn on top gets the press; off a canvas it is the one
 * opened last. The first two tests use the main scene's dialogs, the others a bare world with
 * small forms and handlers that only take notes.
 */
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.UI;

/// <summary>Esc on the real main scene: it closes the dialog opened last, and only that one.</summary>
public class BackKeyTests
{
    [Fact]
    public void Esc_closes_the_topmost_dialog_only_and_does_nothing_on_the_plain_level_view()
    {
        using var v = new LevelVisit();
        Screen.AfterCover(v.Game);
        var menu = MenuUI.Instance!;
        var (level, win, about) = (menu.levelUI!, menu.winUI!, menu.aboutUI!);
        var closes = new List<string>();
        win.OnClose += _ => closes.Add("win");
        about.OnClose += _ => closes.Add("about");

        // With no dialog open the press must neither hide the level screen nor switch off input.
        Screen.Back(v.Game);
        Assert.True(level.Node.ActiveSelf);
        Assert.True(InputController.Instance!.Interactable);

        win.Show();
        about.Show();
        Screen.Back(v.Game);
        Assert.Equal((true, false), (win.Node.ActiveSelf, about.Node.ActiveSelf));
        Screen.Back(v.Game);
        Assert.Equal((false, false), (win.Node.ActiveSelf, about.Node.ActiveSelf));
        Screen.Back(v.Game);
        // The third press adds nothing to the list, so each dialog closed exactly once, the later
        // one first.
        Assert.Equal(["about", "win"], closes);
        Assert.True(level.Node.ActiveSelf);

        // What is drawn on top goes first, whatever was shown last: the about screen lies over the lose screen.
        about.Show();
        menu.loseUI!.Show();
        Screen.Back(v.Game);
        Assert.Equal((true, false), (menu.loseUI.Node.ActiveSelf, about.Node.ActiveSelf));
        Screen.Back(v.Game);
        Assert.False(menu.loseUI.Node.ActiveSelf);
    }

    [Fact]
    public void Esc_on_the_offline_coins_dialog_takes_the_coins_as_OK_does()
    {
        using var v = new LevelVisit(clock =>
        {
            var data = LevelVisit.Saved([8, 8, 8], [0, 0, 0], 0);
            // A last exit ten minutes before the visit's clock makes the game offer offline coins
            // on entry.
            data.Game.StateData[0].lastExit = SavedDate.Encode(clock.Now.AddMinutes(-10), clock);
            return data;
        });
        var dialog = MenuUI.Instance!.passiveWorkUI!;
        Assert.True(dialog.Node.ActiveSelf);
        var offered = dialog.obtainedCoins;
        Assert.True(offered > 0);

        Screen.Back(v.Game);

        Assert.Equal((false, offered), (dialog.Node.ActiveSelf, SLS.Data.Game.Coins.Value));
        // A second press finds the dialog gone and must not pay the coins again.
        Screen.Back(v.Game);
        Assert.Equal(offered, SLS.Data.Game.Coins.Value);
    }

    [Fact]
    public void Code_joins_with_open_and_close_and_off_a_canvas_a_press_reaches_the_last_one_opened()
    {
        using var w = new GameWorld();
        // The key is looked up per world and is null until one has been added.
        Assert.Null(BackKey.Of(w.World));
        var back = w.Add<BackKey>("BackKey");
        Assert.Same(back, BackKey.Of(w.World));
        var heard = new List<string>();
        var (menu, panel) = (w.Add<NotedForm>("Menu"), w.Add<NotedForm>("Panel"));

        // These handlers only note the call and close nothing, so the test itself must call Close
        // before the next entry can be reached.
        back.Open(menu, () => heard.Add("menu"));
        back.Open(panel, () => heard.Add("panel"));
        Assert.True(back.IsTop(panel));
        Screen.Back(w);
        back.Close(panel);
        Screen.Back(w);
        back.Close(menu);
        Screen.Back(w);
        back.Open(menu, () => heard.Add("menu"));
        back.Node.SetActive(false);           // a key switched off hears nothing and forgets
        Screen.Back(w);
        back.Node.SetActive(true);
        Screen.Back(w);

        // Of five presses only the first two are heard: the third finds no entry, the fourth a key
        // switched off, and the fifth a key that is on again but has lost its entry.
        Assert.Equal(["panel", "menu"], heard);
    }

    [Fact]
    public void A_dialog_shown_before_the_key_wakes_up_is_still_closed_by_it()
    {
        using var w = new GameWorld();
        var dialog = w.Add<NotedForm>("Dialog");
        dialog.Node.AddComponent<BackKeyClose>();
        var key = w.World.Scenes.GetByName("Test")!.CreateNode("BackKey");
        // Switched off before the component is added, so the key wakes only at SetActive(true),
        // when the dialog has already been shown for a frame.
        key.SetActive(false);
        key.AddComponent<BackKey>();
        w.Step();
        key.SetActive(true);

        Screen.Back(w);

        Assert.False(dialog.Node.ActiveSelf);
    }
}
