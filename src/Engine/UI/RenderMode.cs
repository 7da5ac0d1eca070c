namespace Coinworks.Engine;

/// <summary>How a canvas is placed: over the whole screen, or as a flat panel in the 3D world.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything; world coordinates of its nodes are screen pixels.</summary>
    Overlay,
    /// <summary>A panel at its node's pose in the world, drawn with the 3D scene.</summary>
    World,
}
