using System.Numerics;
using Kestro.UI;

/// <summary>
/// Looking at a level: a drag pans the camera target within the level's view extent at twice the finger's
/// ground speed, easing towards it; a tap starts the work of the building under the finger. Input is
/// taken only once the camera is back at the overview.
/// </summary>
public sealed class StateViewState : ViewState
{
    private GameScene? scene;

    protected override Node? CameraTarget => scene?.CameraTarget;
    protected override Rect ViewExtent => scene?.ViewExtent ?? default;
    protected override float DragFactor => 2f;
    protected override bool LockView => scene is { LockView: true };

    protected override void OnStart()
    {
        scene = GameC.Of(World)?.GameScene;
        scene?.ShowBuilding(-1, OnArrived);
        (MenuUI.Of(World)?.levelUI as LevelUI)?.SetMapButtonActive(true);
        MenuUI.Of(World)?.Tutorial?.Show();
    }

    private void OnArrived()
    {
        if (scene != null) TakeInput(scene.DoSelectBuilding);
    }

    protected override void OnEnd()
    {
        (MenuUI.Of(World)?.levelUI as LevelUI)?.SetMapButtonActive(false);
        base.OnEnd();
    }

    // Covers the remaining distance at ten times per second.
    protected override void MoveTarget(Node target, Vector3 newPos)
    {
        var c = target.Position;
        var k = Math.Clamp(World.Time.DeltaTime * 10f, 0f, 1f);
        target.Position = c + (newPos - c) * k;
    }
}
