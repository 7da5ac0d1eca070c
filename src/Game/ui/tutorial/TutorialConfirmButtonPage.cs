using System.Collections;

namespace Kestro.UI;

/// <summary>
/// A page that asks for one button: after a delay, if the button is on screen, it switches other buttons
/// off, points at it and completes on its click (giving back exactly the buttons it switched off); a
/// button that is not there skips the page. While the button's screen is closed (by the back key, say)
/// the page and its hand step aside, and they come back with the screen.
/// </summary>
public class TutorialConfirmButtonPage : TutorialPage
{
    [Authored] private Node? FingerPos;
    [Authored] private Button? ConfirmButton;
    [Authored] private Button?[] DisabledButtons = [];
    [Authored] private float Delay;
    // One flag per disabled button (a bit mask would stop at 32 buttons): switched off by this page.
    private bool[] buttonStates = [];
    private Routine? waiting;
    private Routine? following;

    public override void StartPage()
    {
        var scene = GameC.Of(World)?.GameScene;
        buttonStates = new bool[DisabledButtons.Length];
        if (scene == null)
        {
            CompletePage();
            return;
        }
        waiting = scene.StartRoutine(WaitAndCheck());
    }

    public override void ActivatePage()
    {
        ConfirmButton?.OnClick.Add(CompletePage);
        for (var i = 0; i < DisabledButtons.Length; i++)
        {
            if (DisabledButtons[i] is not { Interactable: true } button) continue;
            buttonStates[i] = true;
            button.Interactable = false;
        }
        PointAtButton();
        base.ActivatePage();
        if (GameC.Of(World)?.GameScene is { } scene) following = scene.StartRoutine(FollowButton());
    }

    public override void CompletePage()
    {
        StopPage();
        base.CompletePage();
    }

    protected override void StopPage()
    {
        waiting?.Stop();
        waiting = null;
        following?.Stop();
        following = null;
        ConfirmButton?.OnClick.Remove(CompletePage);
        for (var i = 0; i < buttonStates.Length && i < DisabledButtons.Length; i++)
        {
            if (!buttonStates[i]) continue;
            buttonStates[i] = false;
            if (DisabledButtons[i] is { } button) button.Interactable = true;
        }
    }

    private void PointAtButton()
    {
        if (FingerPos != null) PointAt(FingerPos.Position, CoordMode.Canvas);
    }

    private IEnumerator FollowButton()
    {
        var shown = true;
        while (IsActive && ConfirmButton != null)
        {
            var there = ConfirmButton.Node.ActiveInHierarchy;
            if (there != shown)
            {
                shown = there;
                // Only the view: the page stays active and keeps listening to its button.
                Node.SetActive(there);
                if (there) PointAtButton();
                else HideFinger();
            }
            yield return null;
        }
    }

    private IEnumerator WaitAndCheck()
    {
        yield return new WaitSeconds(Delay);
        waiting = null;
        if (ConfirmButton != null && ConfirmButton.Node.ActiveInHierarchy) ActivatePage();
        else CompletePage();
    }
}
