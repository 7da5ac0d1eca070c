/*
 * Exercises the button from both sides: clicks made in code, and pointer presses sent through the
 * kit at a screen position. Each test builds its own UiKit, so no listeners or journals carry over
 * from one to the next. Listeners append words to a list while the button runs, and the closing
 * assertion compares the whole list, so a missing, extra or misplaced call fails. Colour is read
 * from the draw list, because the tint shows only there.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Records which method ran and on which node. The node's name is read at call time, which lets
    /// a journal tell a copied panel from the one it was copied from.
    /// </summary>
    private sealed class Screen : Component
    {
        public List<string> Journal = [];
        public void Upgrade() => Journal.Add($"{Node.Name}.Upgrade");
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "bound by name from content")]
        private void Back() => Journal.Add($"{Node.Name}.Back");
        public void A() => Journal.Add("A");
        public void B() => Journal.Add("B");
    }

    [Fact]
    public void Listeners_run_in_order_and_remove_drops_the_last_equal_one()
    {
        var ui = new UiKit();
        var button = ui.Button("b", 0, 0, 10, 10, []);
        var screen = ui.Test.Add<Screen>();
        // Starts from an empty list, so the final count of 1 covers only what this test adds.
        button.OnClick.RemoveAll();
        button.OnClick.Add(screen.A);
        button.OnClick.Add(screen.B);
        button.OnClick.Add(screen.A);

        // The list is A, B, A. Dropping the last A leaves A, B; dropping the first would leave B,
        // A and the journal would start with B. Each mention of screen.A makes a new delegate, so
        // the match is by equality, not by reference.
        button.OnClick.Remove(screen.A);
        button.Click();
        button.OnClick.Remove(screen.B);
        button.OnClick.Remove(screen.B);    // not there any more: nothing happens
        button.Click();

        Assert.Equal(["A", "B", "A"], screen.Journal);
        Assert.Equal(1, button.OnClick.Count);
    }

    [Fact]
    public void Content_bindings_call_methods_by_name_and_copies_call_their_own_targets()
    {
        var ui = new UiKit();
        var panel = ui.Rect("panel", 0, 0, 100, 100);
        var screen = panel.Node.AddComponent<Screen>();
        var button = ui.Button("button", 0, 0, 50, 50, [], panel.Node);
        // A method may be given bare or with its component type in front, and a private one such
        // as Back is found too.
        button.Calls = [new ButtonCall { Target = panel.Node, Method = "Upgrade" }, new ButtonCall { Target = panel.Node, Method = "Screen.Back" }];
        // Both calls target the panel, which is the root being copied, so the copied button has to
        // call the copied panel. If its targets still pointed at the source, the entries would
        // land in screen.Journal, which must stay empty.
        var copy = Component.Instantiate(panel.Node, ui.Canvas.Node);
        copy.Name = "copy";

        using var log = new LogCapture();
        copy.Find("button")!.GetComponent<Button>()!.Click();
        Assert.Equal(["copy.Upgrade", "copy.Back"], copy.GetComponent<Screen>()!.Journal);
        Assert.Empty(screen.Journal);

        var broken = ui.Button("broken", 0, 0, 10, 10, []);
        broken.Calls = [new ButtonCall { Target = panel.Node, Method = "Missing" }];
        // A name that matches no method does not throw out of the click; it is logged as an error
        // naming the method and the target node.
        broken.Click();
        Assert.Contains(log.Errors, e => e.Contains("Missing") && e.Contains("panel"));
    }

    [Fact]
    public void Target_graphic_is_tinted_when_pressed_and_when_not_interactable()
    {
        var ui = new UiKit();
        var button = ui.Button("b", 0, 0, 100, 100, []);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0);
        // Builds a fresh draw list on each call, so a change of state shows without stepping the
        // world.
        Color Drawn() => ui.World.Ui.BuildDrawList().Items[0].Color;

        Assert.Equal(new Color(1, 0, 0), Drawn());
        ui.Press(50, 50);
        Assert.Equal(new Color(0.78f, 0, 0), Drawn());
        ui.Release(50, 50);
        button.Interactable = false;
        // The red of 1 is multiplied by 0.78 and the alpha by 0.5. The image's own colour stays
        // (1, 0, 0), so tints do not pile up.
        Assert.Equal(new Color(0.78f, 0, 0, 0.5f), Drawn());
        Assert.Equal(new Color(1, 0, 0), image.Color);
    }

    [Fact]
    public void The_world_hears_every_handled_click_after_the_buttons_own_listeners()
    {
        var ui = new UiKit();
        var button = ui.Button("b", 0, 0, 100, 100, []);
        var heard = new List<string>();
        button.OnClick.Add(() => heard.Add("listener"));
        ui.World.Ui.ButtonClicked += b => heard.Add("world " + b.Node.Name);

        ui.Press(50, 50);
        ui.Release(50, 50);
        button.Click();
        button.Interactable = false;
        // The pointer click and the code click each give a listener and world pair; this one, on a
        // disabled button, adds neither.
        button.Click();

        Assert.Equal(["listener", "world b", "listener", "world b"], heard);
    }

    [Fact]
    public void A_press_on_a_button_that_is_not_interactable_is_heard_as_a_refusal_and_clicks_nothing()
    {
        var ui = new UiKit();
        var button = ui.Button("b", 0, 0, 100, 100, []);
        var heard = new List<string>();
        button.OnClick.Add(() => heard.Add("click"));
        button.OnRefused.Add(() => heard.Add("refused"));

        button.Interactable = false;
        ui.Press(50, 50);
        ui.Release(50, 50);
        button.Click();                                 // code's own click stays silent
        // Unlike Click, Press refuses aloud while the button is disabled, which gives the second
        // "refused"; once it is interactable the same call clicks.
        button.Press();
        button.Interactable = true;
        button.Press();
        button.Node.SetActive(false);
        button.Press();                                 // a hidden button refuses nothing

        Assert.Equal(["refused", "refused", "click"], heard);
    }
}
