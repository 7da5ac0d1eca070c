using System.Numerics;

/// <summary>
/// Base of the states that look at a scene: from the camera's arrival until the state ends, a drag moves
/// the scene's camera target within its view extent and a tap goes to the scene. A drag moves only after
/// a start of move in the same hold, so a hold that began before the arrival, or went on through a lock
/// of the view, never makes the target jump to an old drag's position. The mouse wheel pans as a drag
/// up or down the screen would, a notch a tenth of the screen's height.
/// </summary>
public abstract class ViewState : State
{
    private Vector3 cameraPos;
    private Vector3 startMove;
    private Action? tap;
    private bool moving;
    private World? wheelWorld;
    private InputController? wheelInput;

    /// <summary>How much of the screen's height one notch of the wheel drags.</summary>
    private const float WheelDrag = 0.1f;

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
        wheelInput = input;
        wheelWorld = World;
        wheelWorld.Keys.WheelTurned += OnWheel;
    }

    protected override void OnEnd()
    {
        if (wheelWorld != null) wheelWorld.Keys.WheelTurned -= OnWheel;
        wheelWorld = null;
        wheelInput = null;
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

    // A notch away from the player looks further up the screen, as a finger drawn down it would.
    private void OnWheel(float notches)
    {
        // A finger on the view keeps it; so does a locked view.
        if (LockView || wheelInput is { Hold: true } || CameraTarget is not { } target || wheelWorld == null) return;
        var screen = wheelWorld.Screen;
        var centre = new Vector3(screen.Width / 2f, screen.Height / 2f, 0);
        var a = InputController.GetZeroPlaneInputPoint(World, centre);
        var b = InputController.GetZeroPlaneInputPoint(World, centre - new Vector3(0, notches * WheelDrag * screen.Height, 0));
        target.Position = Clamped(target.Position + DragFactor * (a - b));
    }

    private Vector3 Clamped(Vector3 p)
    {
        var extent = ViewExtent;
        p.X = Math.Clamp(p.X, extent.X, extent.XMax);
        p.Z = Math.Clamp(p.Z, extent.Y, extent.YMax);
        return p;
    }

    private void DoMove()
    {
        if (LockView) moving = false;
        if (!moving || CameraTarget is not { } target) return;
        var a = InputController.GetZeroPlaneInputPoint(World, startMove);
        var b = InputController.GetZeroPlaneInputPoint(World, new Vector3(World.Pointer.Position, 0));
        MoveTarget(target, Clamped(cameraPos + DragFactor * (a - b)));
    }
}
