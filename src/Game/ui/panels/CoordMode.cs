namespace Kestro.UI;

/// <summary>How a position handed to a placement is read.</summary>
public enum CoordMode
{
    /// <summary>A point in the world, projected onto the menu canvas.</summary>
    World = 0,
    /// <summary>A position already in the canvas's own world coordinates (another element's position, say).</summary>
    Canvas = 1,
}
