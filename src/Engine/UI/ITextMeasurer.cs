namespace Coinworks.Engine;

/// <summary>
/// Measures text for layout. The engine's estimate serves headless runs; a backend installs one that
/// measures its real font (<see cref="UiSystem.TextMeasurer"/>). Sizes are in the units of the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of text.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance from the top of one line to the top of the next.</summary>
    float LineHeight(float fontSize, bool bold);
}
