namespace Coinworks.Engine;

/// <summary>The size in pixels of the game's drawing area (the letterboxed view in a window).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>Pixels per logical point on high-density displays; 1 headless.</summary>
    public float Scale { get; set; } = 1f;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
