namespace Coinworks.Engine;

/// <summary>A run of one colour on a laid-out line: <see cref="Length"/> characters of the layout's plain text
/// from <see cref="Start"/> (<see cref="TextLayout.TextOf"/>); <see cref="X"/> is its left end in the label's own units.</summary>
public readonly record struct TextLayoutRun(int Start, int Length, Color? Color, float X, float Width);
