using System.Numerics;

/// <summary>A polyline over stored points, in world space or local to its node.</summary>
public sealed class PointsArray : SegmentedLine
{
    public Vector3[] points = [];
    [Authored] private bool worldCoord;
    [Authored] private bool closed;

    public override bool WorldCoord => worldCoord;
    public override bool Closed => closed;
    public override int GetCount() => points.Length;
    public override Vector3 GetSegmentPoint(int index) => points[index];
}
