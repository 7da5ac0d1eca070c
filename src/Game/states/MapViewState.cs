using System.Numerics;

/// <summary>
/// Looking at the map: once the camera is out at the overview, a drag pans the map one to one within its
/// view extent and a tap on a state chooses it.
/// </summary>
public sealed class MapViewState : State
{
    private Vector3 cameraPos;
    private Vector3 startMove;
    private MapScene? map;
    private bool subscribed;
    // Set by the start of a hold: a hold that began before the input was handed over moves nothing.
    private bool moving;

    protected override void OnStart()
    {
        map = GameC.Instance?.MapScene;
        map?.ShowMapState(-1, OnArrived);
    }

    private void OnArrived()
    {
        // A flight that lands after this state has ended must not hand input to a dead state.
        if (CurState != this || InputController.Instance is not { } input || map == null) return;
        input.OnHoldStart += StartMove;
        input.OnHold += DoMove;
        input.OnTap += map.DoSelectState;
        subscribed = true;
    }

    protected override void OnEnd()
    {
        if (!subscribed || InputController.Instance is not { } input || map == null) return;
        input.OnHoldStart -= StartMove;
        input.OnHold -= DoMove;
        input.OnTap -= map.DoSelectState;
        subscribed = false;
    }

    private void StartMove(Vector3 _)
    {
        moving = map?.CameraTarget != null;
        if (!moving) return;
        startMove = new Vector3(World.Current!.Pointer.Position, 0);
        cameraPos = map!.CameraTarget!.Position;
    }

    private void DoMove()
    {
        if (!moving || map?.CameraTarget is not { } target) return;
        var a = InputController.GetZeroPlaneInputPoint(startMove);
        var b = InputController.GetZeroPlaneInputPoint(new Vector3(World.Current!.Pointer.Position, 0));
        var pos = cameraPos + (a - b);
        var extent = map.ViewExtent;
        pos.X = Math.Clamp(pos.X, extent.X, extent.XMax);
        pos.Z = Math.Clamp(pos.Z, extent.Y, extent.YMax);
        target.Position = pos;
    }
}
