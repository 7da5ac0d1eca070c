using System.Collections;

namespace Kestro.UI;

/// <summary>
/// A page that asks for a tap on one building: once it can start a cycle (ready, and none running), the
/// view slides there and locks, only that building can be selected, and its start of work completes the
/// page. A tap on a building whose cycle still runs starts nothing, so the page never asks for one; should
/// the building stop being able to start while the page is shown, the page lets the level go and waits
/// again, as a page holding every other building would otherwise hold the game for good.
/// </summary>
public class TutorialStartBuildngPage : BuildingPage
{
    private Building? listened;

    public override void StartPage() => StartOnBuilding(WaitUntilReady);

    public override void ActivatePage()
    {
        if (Scene is { } scene && building != null)
        {
            SetSelectable(scene, building);
            scene.LockView = true;
            listened = building;
            listened.OnWorkStarted += OnWorkStarted;
        }
        base.ActivatePage();
    }

    public override void CompletePage()
    {
        StopPage();
        base.CompletePage();
    }

    protected override void StopPage()
    {
        StopWaiting();
        ReleaseLevel();
    }

    private void ReleaseLevel()
    {
        if (listened != null) listened.OnWorkStarted -= OnWorkStarted;
        listened = null;
        if (Scene is not { } scene) return;
        foreach (var b in scene.Buildings) b.Interactable = true;
        scene.LockView = false;
    }

    private void OnWorkStarted() => CompletePage();

    private bool CanStart => building is { IsReady: true, IsWorking: false };

    private IEnumerator WaitUntilReady(GameScene scene)
    {
        while (!CanStart) yield return null;
        ActivatePage();
        MoveViewAndPoint(scene, () => building?.TutorialFinger);
        // The other buildings are held while shown; the building itself can still be stopped by something else.
        while (IsActive && CanStart) yield return null;
        if (!IsActive) yield break;
        ReleaseLevel();
        StandAside();
        waiting = scene.StartRoutine(WaitUntilReady(scene));
    }
}
