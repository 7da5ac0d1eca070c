namespace Coinworks.Engine.Desktop;

/// <summary>How the App wants the window run.</summary>
public sealed record DesktopOptions
{
    /// <summary>Where the window keeps its remembered size (and the game its saves).</summary>
    public required string DataFolder { get; init; }
    /// <summary>The content folder (fonts and sounds are looked up under it); null: none.</summary>
    public string? ContentFolder { get; init; }
    /// <summary>Write a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Quit the normal way after this many frames; null runs until the player closes the window.</summary>
    public int? FrameLimit { get; init; }
    public string Title { get; init; } = "Coinworks";
    public int DefaultWidth { get; init; } = 540;
    public int DefaultHeight { get; init; } = 960;
    /// <summary>Width over height of the game's view; the window letterboxes to it.</summary>
    public float ViewAspect { get; init; } = 9f / 16f;
    /// <summary>Called after each frame's step, before it is drawn (the App logs taps here).</summary>
    public Action<World>? AfterStep { get; init; }
    /// <summary>raylib's own information lines on the console too; else only its warnings and errors.</summary>
    public bool Verbose { get; init; }
}
