using System.Numerics;
using Kestro.UI;

/// <summary>
/// Looking at a level: a drag pans the camera target within the level's view extent, a tap starts the
/// work of the building under the finger. Input is taken only once the camera is back at the overview.
/// </summary>
public sealed class StateViewState : State
{
    private Vector3 cameraPos;
    private Vector3 startMove;
    private Vector3 newPos;
    private GameScene? scene;
    private bool subscribed;
    // Set by the start of a hold on an unlocked view: a hold that began before the input was handed over,
    // or went on through a lock, moves nothing, so the target never jumps to an old drag's position.
    private bool moving;

    protected override void OnStart()
    {
        scene = GameC.Instance?.GameScene;
        scene?.ShowBuilding(-1, OnArrived);
        (MenuUI.Instance?.levelUI as LevelUI)?.SetMapButtonActive(true);
        MenuUI.Instance?.Tutorial?.Show();
    }

    private void OnArrived()
    {
        // A flight that lands after this state has ended must not hand input to a dead state.
        if (CurState != this || InputController.Instance is not { } input || scene == null) return;
        input.OnHoldStart += StartMove;
        input.OnHold += DoMove;
        input.OnTap += scene.DoSelectBuilding;
        subscribed = true;
    }

    protected override void OnEnd()
    {
        (MenuUI.Instance?.levelUI as LevelUI)?.SetMapButtonActive(false);
        if (!subscribed || InputController.Instance is not { } input || scene == null) return;
        input.OnHoldStart -= StartMove;
        input.OnHold -= DoMove;
        input.OnTap -= scene.DoSelectBuilding;
        subscribed = false;
    }

    private void StartMove(Vector3 _)
    {
        moving = scene is { LockView: false, CameraTarget: not null };
        if (!moving) return;
        startMove = new Vector3(World.Current!.Pointer.Position, 0);
        cameraPos = scene!.CameraTarget!.Position;
    }

    private void DoMove()
    {
        if (scene is { LockView: true }) moving = false;
        if (!moving || scene?.CameraTarget == null) return;
        var world = World.Current!;
        var a = InputController.GetZeroPlaneInputPoint(startMove);
        var b = InputController.GetZeroPlaneInputPoint(new Vector3(world.Pointer.Position, 0));
        newPos = cameraPos + 2 * (a - b);
        var extent = scene.ViewExtent;
        newPos.X = Math.Clamp(newPos.X, extent.X, extent.XMax);
        newPos.Z = Math.Clamp(newPos.Z, extent.Y, extent.YMax);
        var c = scene.CameraTarget.Position;
        var k = Math.Clamp(world.Time.DeltaTime * 10f, 0f, 1f);
        scene.CameraTarget.Position = c + (newPos - c) * k;
    }
}
