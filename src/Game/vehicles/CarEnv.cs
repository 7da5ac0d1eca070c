using System.Collections;

/// <summary>Ambient traffic: drives back and forth on one route for as long as the level runs, loaded
/// on the way out and empty on the way back.</summary>
public sealed class CarEnv : GameElement
{
    /// <summary>The route driven back and forth; it must have a length.</summary>
    public BezierPath? Path;
    public ProductStorage? ProductStorage;
    /// <summary>World units per second.</summary>
    public float Speed;
    private Routine? MoveCorId;

    public bool IsMoving => MoveCorId != null;

    public override void Init()
    {
        base.Init();
        MoveCorId = null;
        SetFill(0);
    }

    public void SetFill(float value) => ProductStorage?.SetFill(value);

    public void StartMove() => MoveCorId = StartRoutine(MoveCor());

    public void StopMove()
    {
        if (MoveCorId == null) return;
        StopRoutine(MoveCorId);
        MoveCorId = null;
    }

    private IEnumerator MoveCor()
    {
        var route = Path ?? throw new InvalidOperationException($"{Name} has no route");
        var len = route.VertexPath.Length;
        var forward = true;
        SetFill(1);
        var t = 0f;
        while (true)
        {
            // Time beyond the end of a run is dropped: the next run starts from its own beginning.
            while (t >= len)
            {
                forward = !forward;
                SetFill(forward ? 1 : 0);
                t = 0;
                if (len <= 0) break;
            }
            var path = route.VertexPath;
            var d = forward ? t : len - t;
            var dir = MathUtil.NormalizeSafe(path.GetDirectionAtDistance(d)) * (forward ? 1 : -1);
            Node.Position = path.GetPointAtDistance(d);
            Node.Rotation = RoutePose.Along(dir);
            yield return null;
            t += Time.DeltaTime * Speed;
        }
    }
}
