/*
 * Answers line queries from the vertex path of a BezierPath that Init must look up first; no
 * lengths or points are stored here.
 */
using System.Numerics;

/// <summary>The Bézier route on the same node, offered through the line interface.</summary>
public sealed class PathCreatorToSmartLine : SmartLine, ISegmentedLine
{
    private BezierPath? bezierPath;

    /// <summary>
    /// Read anew on each use, so only the component reference is kept between queries.
    /// </summary>
    private VertexPath Route => (bezierPath ?? throw new InvalidOperationException($"{Name} is not initialised or has no BezierPath")).VertexPath;

    public override void Init()
    {
        base.Init();
        // A null result passes here and throws only at the first query that reads Route.
        bezierPath = GetComponent<BezierPath>();
    }

    public override float TotalLenght => Route.Length;
    public override bool WorldCoord => true;
    public override bool Closed => Route.IsClosedLoop;
    /// <summary>
    /// t is handed on unclamped; values outside 0 to 1 are left to the vertex path.
    /// </summary>
    public override Vector3 GetPoint(float t) => Route.GetPointAtTime(t);
    public override Vector3 GetDirection(float t) => Route.GetDirectionAtTime(t);
    public override Quaternion GetRotation(float t) => Route.GetRotationAtTime(t);
    public Vector3 GetSegmentPoint(int index) => Route.LocalPoints[index];
    public int GetCount() => Route.NumPoints;
}
