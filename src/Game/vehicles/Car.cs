using System.Collections;

/// <summary>
/// An ordinary vehicle: drives its selected route by itself, frame by frame, and shows its load. The
/// building that owns it times each phase itself and never waits for the drive to end.
/// </summary>
public sealed class Car : BaseCar
{
    /// <summary>The load shown on the vehicle.</summary>
    public ProductStorage? ProductStorage;
    /// <summary>Keep the orientation while driving.</summary>
    public bool NoRotate;
    /// <summary>Stay upright: ignore the vertical part of the route's direction.</summary>
    public bool FreezeUp;
    /// <summary>Show any load above nothing as a full one.</summary>
    public bool FullWhenFill;
    /// <summary>Gets the trip phase as the int "CarState".</summary>
    public Animator? CarAnimator;
    /// <summary>0 leads to the pick-up, 1 carries the load, 2 returns.</summary>
    [Authored] private BezierPath?[] Paths = [];
    private Routine? MoveCorId;
    // Every drive is a run of the same routine: a new drive makes nothing new.
    private RoutineRuns? drives;

    /// <summary>Raised when a move reaches the end of its route.</summary>
    public event Action<Car>? OnCarFinish;

    /// <summary>Whether a move is running.</summary>
    public bool IsMoving => MoveCorId != null;

    public override void Init()
    {
        base.Init();
        MoveCorId = null;
        SetFill(0);
    }

    public override void SetPath(int index) => Path = Paths[index];

    public override void SetFill(float fill)
    {
        if (ProductStorage == null) return;
        if (fill > 0 && FullWhenFill) fill = 1;
        ProductStorage.SetFill(fill);
    }

    public override void SetCarAnimState(int state) => CarAnimator?.SetInteger("CarState", state);

    public override void SetToStart()
    {
        var route = Path!.VertexPath;
        Node.Position = route.GetPointAtDistance(0);
        Node.Rotation = RoutePose.Along(MathUtil.NormalizeSafe(route.GetDirectionAtDistance(0)));
    }

    /// <summary>Starts a drive along the selected route; a drive still running goes on beside it.</summary>
    public override void StartMove()
    {
        drives ??= new RoutineRuns(this, Drives);
        var move = drives.Start();
        // A drive of no length is over inside its first step.
        MoveCorId = move.IsDone ? null : move;
    }

    public override void StopMove()
    {
        if (MoveCorId == null) return;
        StopRoutine(MoveCorId);
        MoveCorId = null;
    }

    private IEnumerator Drives()
    {
        while (true)
        {
            var len = Path?.VertexPath.Length ?? 0;
            var t = 0f;
            while (t < len)
            {
                // The route is read again every step: another route chosen mid-drive takes over at the same distance.
                var route = Path!.VertexPath;
                Node.Position = route.GetPointAtDistance(t);
                if (!NoRotate)
                {
                    var forward = MathUtil.NormalizeSafe(route.GetDirectionAtDistance(t));
                    Node.Rotation = FreezeUp ? RoutePose.Level(forward) : RoutePose.Along(forward);
                }
                yield return null;
                t += Time.DeltaTime * Speed;
            }
            OnCarFinish?.Invoke(this);
            MoveCorId = null;
            yield return RoutineRuns.EndOfRun;
        }
    }
}
