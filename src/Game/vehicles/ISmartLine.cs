using System.Numerics;

/// <summary>A line in space queried by a parameter t from 0 (start) to 1 (end).</summary>
public interface ISmartLine
{
    float TotalLenght { get; }
    bool WorldCoord { get; }
    bool Closed { get; }
    Vector3 GetPoint(float t);
    /// <summary>A unit vector along the line at t.</summary>
    Vector3 GetDirection(float t);
    Quaternion GetRotation(float t);
}
