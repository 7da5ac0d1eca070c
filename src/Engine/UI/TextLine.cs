namespace Coinworks.Engine;

/// <summary>One laid-out line: its top edge and left end in the label's own units, and its runs.</summary>
public readonly record struct TextLine(float Top, float Left, float Width, int FirstRun, int RunCount);
