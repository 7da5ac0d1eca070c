using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// A piece of text in one colour. <see cref="Position"/> is the top-left corner of its glyph box (the
/// item's font size tall, centred in its line) in final coordinates; <see cref="LocalPosition"/> is the
/// same point in the graphic's own units.
/// </summary>
public struct UiTextRun
{
    /// <summary>Where its characters lie in the draw list's text (<see cref="UiDrawList.TextOf"/>).</summary>
    public int TextStart, TextLength;
    public Vector3 Position;
    public Vector2 LocalPosition;
    public Color Color;
    /// <summary>Advance width in final units.</summary>
    public float Width;
}
