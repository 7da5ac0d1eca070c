using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// A piece of text in one colour. <see cref="Position"/> is the top-left corner of its glyph box (the
/// item's font size tall, centred in its line) in final coordinates; <see cref="LocalPosition"/> is the
/// same point in the graphic's own units.
/// </summary>
public struct UiTextRun
{
    public string Text;
    public Vector3 Position;
    public Vector2 LocalPosition;
    public Color Color;
    /// <summary>Advance width in final units.</summary>
    public float Width;
}
