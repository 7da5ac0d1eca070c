namespace Coinworks.Engine;

/// <summary>How a <see cref="BezierPath"/> finds the control handles between its anchor points.</summary>
public enum BezierControlMode
{
    /// <summary>Smooth handles from the neighbouring anchors (Catmull-Rom tangents).</summary>
    Automatic,
    /// <summary>Straight lines from anchor to anchor, sharp at every anchor.</summary>
    Linear,
    /// <summary>The authored <see cref="BezierPath.Handles"/>.</summary>
    Free,
}
