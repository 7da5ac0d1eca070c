namespace Coinworks.Engine;

/// <summary>A stretch of the tag-free text in one colour (null: the label's own).</summary>
internal readonly record struct RichSpan(int Start, int Length, Color? Color)
{
    public int End => Start + Length;
}
