using System.Numerics;

/// <summary>A line made of numbered points.</summary>
public interface ISegmentedLine
{
    Vector3 GetSegmentPoint(int index);
    int GetCount();
}
