using System.Numerics;

/// <summary>
/// Looking at the map: once the camera is out at the overview, a drag pans the map one to one within its
/// view extent and a tap on a state chooses it. The back control (and Esc) returns to the state the map
/// was opened from.
/// </summary>
public sealed class MapViewState : ViewState
{
    private MapScene? map;

    protected override Node? CameraTarget => map?.CameraTarget;
    protected override Rect ViewExtent => map?.ViewExtent ?? default;
    protected override float DragFactor => 1f;

    protected override void OnStart()
    {
        map = GameC.Of(World)?.MapScene;
        map?.ShowMapState(-1, OnArrived);
        map?.ShowBackControl(true);
    }

    protected override void OnEnd()
    {
        map?.ShowBackControl(false);
        base.OnEnd();
    }

    private void OnArrived()
    {
        if (map != null) TakeInput(map.DoSelectState);
    }

    protected override void MoveTarget(Node target, Vector3 newPos) => target.Position = newPos;
}
