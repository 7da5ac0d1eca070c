using System.Numerics;

/// <summary>A polyline through scene nodes, read where they stand at each query.</summary>
public sealed class TransformArray : SegmentedLine
{
    public Node[] transforms = [];
    /// <summary>World positions when set, else positions local to each node's parent.</summary>
    [Authored] private bool worldCoord;
    [Authored] private bool closed;

    public override bool WorldCoord => worldCoord;
    public override bool Closed => closed;
    public override int GetCount() => transforms.Length;
    public override Vector3 GetSegmentPoint(int index) => worldCoord ? transforms[index].Position : transforms[index].LocalPosition;
}
