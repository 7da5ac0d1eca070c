using System.Collections;

namespace Kestro.UI;

/// <summary>
/// A page that asks for a tap on one building: once it can work, the view slides there and locks, only
/// that building can be selected, and its start of work completes the page.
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
        if (listened != null) listened.OnWorkStarted -= OnWorkStarted;
        listened = null;
        if (Scene is not { } scene) return;
        foreach (var b in scene.Buildings) b.Interactable = true;
        scene.LockView = false;
    }

    private void OnWorkStarted() => CompletePage();

    private IEnumerator WaitUntilReady(GameScene scene)
    {
        while (!building!.IsReady) yield return null;
        waiting = null;
        ActivatePage();
        MoveViewAndPoint(scene, () => building.TutorialFinger);
    }
}
