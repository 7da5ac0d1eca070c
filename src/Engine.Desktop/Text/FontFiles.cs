namespace Coinworks.Engine.Desktop;

/// <summary>The font files found for the UI (null: none) and the characters its texts use.</summary>
internal sealed record FontFiles(string? Regular, string? Bold, int[] Codepoints);
