namespace Coinworks.Engine.Desktop;

/// <summary>
/// The font files found for the UI (null: none) and their faces rasterised ahead with the characters the
/// game's texts use (null: the file could not be read).
/// </summary>
internal sealed record FontFiles(string? Regular, string? Bold, FontAtlas? RegularAtlas, FontAtlas? BoldAtlas);
