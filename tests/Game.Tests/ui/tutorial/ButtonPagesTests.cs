/*
 * Checks the pages that end on a button press, from their start to their completion. The
 * confirm-page tests build a page on a level, fill its fields by name, call Init and then Begin,
 * and step 1/64 s frames through its Delay. The intro test uses the running Welcome page and a
 * second intro page begun by hand beside it.
 */
using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The intro page and the confirm-button page, on a level of the real content.</summary>
public class ButtonPagesTests
{
    private static Button NewButton(LevelVisit v, string name, bool interactable = true)
    {
        var button = v.Game.Add<Button>(name);
        button.Interactable = interactable;
        return button;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]                                                // past the 32 bits of an int mask
    public void A_confirm_page_switches_off_the_buttons_that_were_on_and_gives_back_exactly_those(int count)
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var confirm = NewButton(v, "Confirm");
        // Buttons 1 and count - 1 start switched off. With 40 buttons that includes number 39: an
        // int shift by 39 wraps to bit 7, so a 32-bit mask would mix it up with button 7, which
        // starts on.
        var buttons = Enumerable.Range(0, count).Select(i => NewButton(v, "B" + i, interactable: i != 1 && i != count - 1)).ToArray();
        var page = v.Game.Add<TutorialConfirmButtonPage>("Page").Set("ConfirmButton", confirm).Set("DisabledButtons", buttons).Set("Delay", 0.5f);
        page.Init();

        page.Begin();
        // The delay of 0.5 s is 32 frames. After 16 it is half over and the buttons must still be
        // untouched; after 48 it has surely ended.
        v.Game.Step(16);
        Assert.Equal(TutorialPageStage.Waiting, page.Stage);
        Assert.True(buttons[0].Interactable);
        v.Game.Step(32);
        Assert.Equal(TutorialPageStage.Active, page.Stage);
        Assert.All(buttons, b => Assert.False(b.Interactable));

        confirm.Click();
        Assert.Equal(TutorialPageStage.Completed, page.Stage);
        // Switching every button on again would fail here: the two that were off before the page
        // must stay off.
        Assert.Equal(Enumerable.Range(0, count).Select(i => i != 1 && i != count - 1), buttons.Select(b => b.Interactable));
        // No listener may stay on the button, or a later click would reach a page that is already
        // done.
        Assert.Equal(0, confirm.OnClick.Count);
    }

    [Fact]
    public void A_confirm_page_whose_button_is_not_shown_when_its_delay_ends_passes_without_showing()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var confirm = NewButton(v, "Confirm");
        var other = NewButton(v, "Other");
        confirm.Node.SetActive(false);
        var page = v.Game.Add<TutorialConfirmButtonPage>("Page").Set("ConfirmButton", confirm).Set("DisabledButtons", new[] { other }).Set("Delay", 0.25f);
        page.Init();
        var activated = 0;
        page.OnActivate += () => activated++;

        page.Begin();
        // 0.25 s is 16 frames, and the 17th leaves one to spare.
        v.Game.Step(17);
        Assert.Equal((TutorialPageStage.Completed, 0), (page.Stage, activated));
        Assert.True(other.Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_intro_page_shows_at_once_with_its_hint_as_set_and_its_own_button_completes_it(bool showHint)
    {
        using var play = TutorialPlay.At(0);
        var welcome = play.Page("Welcome");
        Assert.Equal(TutorialPageStage.Active, welcome.Stage);
        Assert.False(InputController.Instance!.Interactable);        // the dialog holds the world's taps

        var page = play.Game.Add<TutorialIntroPage>("Intro");
        var hint = page.Node.AddChild("Hint");
        // Starts the hint in the opposite state, so the check below passes only if Begin really
        // sets it.
        hint.SetActive(!showHint);
        page.Set("Hint", hint).Set("ShowHint", showHint);
        page.Begin();
        Assert.Equal((TutorialPageStage.Active, showHint), (page.Stage, hint.ActiveSelf));

        play.PressOk(welcome);
        Assert.Equal(TutorialPageStage.Completed, welcome.Stage);
        Assert.True(InputController.Instance.Interactable);
        // Only Welcome counts as passed; the page begun by hand adds nothing.
        Assert.Equal(1, play.Passed);
    }
}
