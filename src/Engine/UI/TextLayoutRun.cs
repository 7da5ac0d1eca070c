namespace Coinworks.Engine;

/// <summary>A run of one colour on a laid-out line; <see cref="X"/> is its left end in the label's own units.</summary>
public readonly record struct TextLayoutRun(string Text, Color? Color, float X, float Width);
