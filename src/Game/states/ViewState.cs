using System.Numerics;

/// <summary>
/// Base of the states that look at a scene: from the camera's arrival until the state ends, a drag moves
/// the scene's camera target within its view extent and a tap goes to the scene. A drag moves only after
/// a start of move in the same hold, so a hold that began before the arrival, or went on through a lock
/// of the view, never makes the target jump to an old drag's position.
/// </summary>
public abstract class ViewState : State
{
    private Vector3 cameraPos;
    private Vector3 startMove;
    private Action? tap;
    private bool moving;

    /// <summary>Whether the camera has arrived and the state takes input (until it ends).</summary>
    public bool HasArrived => tap != null;

    /// <summary>The node the drag moves.</summary>
    protected abstract Node? CameraTarget { get; }

    /// <summary>Limits of the drag: x range on world x, y range on world z.</summary>
    protected abstract Rect ViewExtent { get; }

    /// <summary>Ground units the target moves per ground unit of the finger.</summary>
    protected abstract float DragFactor { get; }

    /// <summary>While true the view does not follow drags.</summary>
    protected virtual bool LockView => false;

    /// <summary>Brings the target towards the clamped position the drag asks for.</summary>
    protected abstract void MoveTarget(Node target, Vector3 newPos);

    /// <summary>The camera has arrived: hands the input to this state, if it is still current.</summary>
    protected void TakeInput(Action onTap)
    {
        // A flight that lands after this state has ended must not hand input to a dead state.
        if (!IsCurrent || tap != null || InputController.Of(World) is not { } input) return;
        tap = onTap;
        input.OnHoldStart += StartMove;
        input.OnHold += DoMove;
        input.OnTap += tap;
    }

    protected override void OnEnd()
    {
        if (tap == null || InputController.Of(World) is not { } input) return;
        input.OnHoldStart -= StartMove;
        input.OnHold -= DoMove;
        input.OnTap -= tap;
        tap = null;
    }

    private void StartMove(Vector3 _)
    {
        moving = !LockView && CameraTarget != null;
        if (!moving) return;
        startMove = new Vector3(World.Pointer.Position, 0);
        cameraPos = CameraTarget!.Position;
    }

    private void DoMove()
    {
        if (LockView) moving = false;
        if (!moving || CameraTarget is not { } target) return;
        var a = InputController.GetZeroPlaneInputPoint(World, startMove);
        var b = InputController.GetZeroPlaneInputPoint(World, new Vector3(World.Pointer.Position, 0));
        var newPos = cameraPos + DragFactor * (a - b);
        var extent = ViewExtent;
        newPos.X = Math.Clamp(newPos.X, extent.X, extent.XMax);
        newPos.Z = Math.Clamp(newPos.Z, extent.Y, extent.YMax);
        MoveTarget(target, newPos);
    }
}
