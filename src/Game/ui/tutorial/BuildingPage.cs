namespace Kestro.UI;

/// <summary>
/// What the pages about one building of the level share: the building, a slide of the view to it, the
/// rules that keep the player's taps to it, and the hand shown once the view has arrived.
/// </summary>
public abstract class BuildingPage : TutorialPage
{
    [Authored] private int BuildingIndex;
    protected Building? building;
    protected Routine? waiting;

    /// <summary>The building the page is about, an index into the level's chain.</summary>
    internal int TargetBuilding => BuildingIndex;

    protected GameScene? Scene => GameC.Of(World)?.GameScene;

    /// <summary>Finds the building and starts <paramref name="wait"/> on the level scene; false (the page passes) without one.</summary>
    protected bool StartOnBuilding(Func<GameScene, System.Collections.IEnumerator> wait)
    {
        var scene = Scene;
        if (scene == null || BuildingIndex < 0 || BuildingIndex >= scene.Buildings.Length)
        {
            Log.Error($"{GetType().Name} '{Node.Name}': the level has no building {BuildingIndex}; the page passes");
            CompletePage();
            return false;
        }
        building = scene.Buildings[BuildingIndex];
        waiting = scene.StartRoutine(wait(scene));
        return true;
    }

    /// <summary>Slides the view to the building's focus and then points at <paramref name="target"/>, if the page is still shown.</summary>
    protected void MoveViewAndPoint(GameScene scene, Func<Node?> target)
    {
        if (building?.TutorialFocus is not { } focus) return;
        scene.MoveView(focus, 0.5f, () =>
        {
            if (IsActive && target() is { } at) PointAt(at.Position, CoordMode.World);
        });
    }

    /// <summary>Lets the player select only the building of this page, or none.</summary>
    protected static void SetSelectable(GameScene scene, Building? only)
    {
        foreach (var b in scene.Buildings) b.Interactable = b == only;
    }

    protected void StopWaiting()
    {
        waiting?.Stop();
        waiting = null;
    }
}
