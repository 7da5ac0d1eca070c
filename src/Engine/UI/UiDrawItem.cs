using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// One graphic ready to draw, in final coordinates: screen pixels (origin lower left, y up) on an overlay
/// canvas, world units on a world canvas. Colours already carry the opacity groups and button tints.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public Graphic Source;
    /// <summary>The quad to fill; for a filled image only its shown part.</summary>
    public Vector3 BottomLeft, TopLeft, TopRight, BottomRight;
    public Color Color;
    /// <summary>The graphic's own units to final coordinates (row vectors).</summary>
    public Matrix4x4 Transform;
    /// <summary>The whole rectangle in the graphic's own units.</summary>
    public Rect LocalRect;
    /// <summary>Final units per canvas unit along the graphic's y axis (sizes of corners and fonts).</summary>
    public float Scale;

    public Sprite? Sprite;
    /// <summary>Texture coordinates: x is u at the left and right edges of the quad, y is v at its top (0)
    /// and bottom (1), with v = 0 the first pixel row of the sprite.</summary>
    public Vector2 UvMin, UvMax;
    /// <summary>Corner radius in final units.</summary>
    public float CornerRadius;
    public float FillAmount;

    /// <summary>The runs of a text item in <see cref="UiDrawList.Runs"/>.</summary>
    public int FirstRun, RunCount;
    /// <summary>Font size in final units.</summary>
    public float FontSize;
    public bool Bold;
}
