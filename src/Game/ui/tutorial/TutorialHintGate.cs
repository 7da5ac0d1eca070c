using System.Numerics;

namespace Kestro.UI;

/// <summary>
/// Scene wiring for the controller's hint: it shows only while the player looks at a level with the view
/// free (no flight to a building, no locked view, none of the listed dialogs, tutorial fingers or pages on
/// screen, no page of the book in mid-step) and comes back, played afresh, once the screen is free again.
/// A page waiting for what comes next in its step (a batch being made, coins on their way) is mid-step, so
/// the hint never takes its place; a page waiting for a goal of many coins leaves the player in free play,
/// where the hint may show. The items listed alongside play
/// and hide with it. The player's first drag of the view hides it for good, through the controller.
/// </summary>
public sealed class TutorialHintGate : Component
{
    [Authored] private TutorialController? controller;
    [Authored] private TutorialItem? hint;
    [Authored] private List<TutorialItem?> alongside = [];
    /// <summary>The hint waits while any of these nodes is shown.</summary>
    [Authored] private List<Node?> waitWhileShown = [];
    /// <summary>The hint waits while any child of these nodes is shown (a book of pages: any page or finger).</summary>
    [Authored] private List<Node?> waitWhileChildShown = [];
    /// <summary>The hint waits while the current page of this book is in mid-step.</summary>
    [Authored] private TutorialBook? waitWhilePageRuns;
    /// <summary>Screen pixels a drag must cover to count as the player having moved the view.</summary>
    [Authored] private float dragDistance = 40f;

    // Put away by this gate, to come back when the screen is free.
    private bool waiting;
    private InputController? input;

    protected override void Start()
    {
        if (hint != null) hint.OnShow += OnHintShown;
    }

    protected override void LateUpdate()
    {
        if (hint == null) return;
        if (hint.Node.ActiveSelf)
        {
            if (Free()) return;
            waiting = true;
            hint.Hide();
            HideAlongside();
        }
        else if (waiting)
        {
            if (!Free()) return;
            waiting = false;
            hint.Play();
        }
        // Hidden by someone else: the hint is over, and so is what came with it.
        else End();
    }

    private bool Free()
    {
        if (StateMachine.Of(World).CurState is not StateViewState || GameC.Of(World)?.GameScene is not { LockView: false }) return false;
        foreach (var node in waitWhileShown)
            if (node is { ActiveInHierarchy: true }) return false;
        foreach (var node in waitWhileChildShown)
            if (node is { ActiveInHierarchy: true } && AnyChildShown(node)) return false;
        return !PageInMidStep();
    }

    private bool PageInMidStep()
    {
        if (waitWhilePageRuns is not { } book) return false;
        var pages = book.Pages;
        var current = book.CurrentPage;
        if (current < 0 || current >= pages.Count || pages[current] is not { } page) return false;
        return page.Stage == TutorialPageStage.Active || (page.Stage == TutorialPageStage.Waiting && page is not MapButtonPage);
    }

    // Asked every frame: by index, as a foreach over the list's interface would allocate its enumerator.
    private static bool AnyChildShown(Node node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) return true;
        return false;
    }

    private void OnHintShown(UIForm _)
    {
        foreach (var item in alongside) item?.Play();
        if (input == null && InputController.Of(World) is { } controls)
        {
            input = controls;
            input.OnSwipe += OnSwipe;
        }
    }

    private void OnSwipe(Vector3 moved)
    {
        if (moved.Length() < dragDistance || !Free()) return;
        if (controller != null) controller.HideTutorial();
        else hint?.Hide();
        End();
    }

    private void End()
    {
        waiting = false;
        HideAlongside();
        if (input == null) return;
        input.OnSwipe -= OnSwipe;
        input = null;
    }

    private void HideAlongside()
    {
        foreach (var item in alongside)
            if (item is { Node.ActiveSelf: true }) item.Hide();
    }

    protected override void OnDestroy()
    {
        if (hint != null) hint.OnShow -= OnHintShown;
        End();
    }
}
