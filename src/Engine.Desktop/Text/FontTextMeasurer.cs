namespace Coinworks.Engine.Desktop;

/// <summary>Measures UI text with the fonts it is drawn in, so layout and picture agree.</summary>
internal sealed class FontTextMeasurer(FontSet fonts) : ITextMeasurer
{
    /// <summary>Line distance as a multiple of the font size (the engine's headless estimate uses the same).</summary>
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => fonts.Face(bold).Measure(text, fontSize);

    public float LineHeight(float fontSize, bool bold) => fontSize * LineFactor;
}
