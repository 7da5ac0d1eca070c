/*
 * Checks what showing, hiding and closing a form do to game input, to its node and to its
 * listeners. Setup builds four forms that share one journal and one InputController, and Run plays
 * a short script of calls on them. The last test builds a form with a real button on a canvas and
 * closes it by pointer or by code, expecting the same outcome.
 */
using System.Numerics;
using Coinworks.Game.Tests.Economy;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

public class UIFormTests
{
    // A and B block game input, N does not, H blocks and hides itself on Init; "off" switches input off.
    private static (GameWorld, InputController, Dictionary<string, NotedForm>, List<string>) Setup()
    {
        var w = new GameWorld();
        var journal = new List<string>();
        var input = w.Add<InputController>("InputController");
        var forms = new Dictionary<string, NotedForm>
        {
            ["A"] = NotedForm.Add(w, "A", journal, blockGameInput: true),
            ["B"] = NotedForm.Add(w, "B", journal, blockGameInput: true),
            ["N"] = NotedForm.Add(w, "N", journal),
            ["H"] = NotedForm.Add(w, "H", journal, blockGameInput: true, autoHideOnInit: true),
        };
        w.Step();
        return (w, input, forms, journal);
    }

    /// <summary>
    /// Script words are separated by single spaces. A word is either "off" or a form's letter, a
    /// dot and a call, so "A.Show" splits into "A" and "Show". An unknown letter throws, but an
    /// unknown call is passed over silently, so a misspelt script can leave a test checking
    /// nothing.
    /// </summary>
    private static void Run(InputController input, Dictionary<string, NotedForm> forms, string script)
    {
        foreach (var call in script.Split(' '))
        {
            if (call == "off") { input.Interactable = false; continue; }
            var form = forms[call[..1]];
            switch (call[2..])
            {
                case "Init": form.Init(); break;
                case "Show": form.Show(); break;
                case "Hide": form.Hide(); break;
                case "Close": form.Close(); break;
            }
        }
    }

    /// <summary>
    /// Input is a plain switch, not a count of open forms: hiding B turns it on although A is still
    /// shown, and one hide undoes two shows. Closing N changes nothing because N does not block,
    /// and H hiding itself on Init does not release the input that A holds. A close turns input on
    /// even when no show came before it.
    /// </summary>
    [Theory]
    [InlineData("A.Show B.Show B.Hide", true)]
    [InlineData("A.Show B.Show", false)]
    [InlineData("A.Show A.Show A.Hide", true)]
    [InlineData("A.Show N.Show N.Close", false)]
    [InlineData("A.Show H.Init", false)]
    [InlineData("H.Init", true)]
    [InlineData("off A.Close", true)]
    public void Every_show_of_a_blocking_form_switches_input_off_and_every_hide_on(string script, bool inputOn)
    {
        var (w, input, forms, _) = Setup();
        using (w)
        {
            Run(input, forms, script);
            Assert.Equal(inputOn, input.Interactable);
        }
    }

    [Fact]
    public void Show_and_close_run_their_steps_and_events_every_time_and_a_silent_hide_runs_none()
    {
        var (w, input, forms, journal) = Setup();
        using (w)
        {
            // H leaves no journal entry when it hides on Init. A's repeated calls are not merged:
            // each one writes its own step first and then its event, giving eight entries for four
            // calls.
            Run(input, forms, "H.Init A.Show A.Show A.Close A.Close");

            Assert.False(forms["H"].Node.ActiveSelf);
            Assert.Equal(["A shown", "A OnShow", "A shown", "A OnShow", "A hidden", "A OnClose", "A hidden", "A OnClose"], journal);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_button_closes_the_form_as_Close_does(bool pressButton)
    {
        using var w = new GameWorld();
        var input = w.Add<InputController>("InputController");
        var canvas = w.Add<Canvas>("Canvas");
        var view = canvas.Node.AddChild("Screen");
        // The blocking flag and the close button are both set before Init, so the form is complete
        // by the time it is initialised and shown.
        var form = view.AddComponent<ButtonUIForm>().Set("BlockGameInput", true);
        var closeNode = view.AddChild("Close");
        var rect = closeNode.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(200, 200);
        closeNode.AddComponent<Image>();
        form.CloseButton = closeNode.AddComponent<Button>();
        var closes = 0;
        form.OnClose += _ => closes++;
        w.Step();
        form.Init();
        form.Show();
        Assert.False(input.Interactable);

        if (pressButton)
        {
            // The button sits in the middle of a 540 × 960 screen.
            w.World.Pointer.Press(new Vector2(270, 480));
            w.World.Pointer.Release(new Vector2(270, 480));
            // Press and release are both given before any frame runs; these frames let the UI turn
            // them into a click.
            w.Step(2);
        }
        else form.Close();

        // One close event is expected either way, which also rules out the button closing the form
        // twice.
        Assert.Equal((false, 1, true), (view.ActiveSelf, closes, input.Interactable));
    }
}
