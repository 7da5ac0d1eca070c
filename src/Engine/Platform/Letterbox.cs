using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// The largest rectangle of a fixed aspect that fits centred in a window, with bars on the other sides.
/// Window pixels have their origin at the top-left corner, y down (as windowing systems report them);
/// view pixels have theirs at the lower-left corner of the rectangle, y up (as the engine's pointer and
/// camera read them).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>Fits <paramref name="aspect"/> (width / height) into a window; never smaller than 1 x 1.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((float)windowWidth / windowHeight > aspect)
        {
            height = windowHeight;
            width = Math.Clamp((int)MathF.Round(windowHeight * aspect), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)MathF.Round(windowWidth / aspect), 1, windowHeight);
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point in view pixels. Points on the bars map outside 0..Width, 0..Height.</summary>
    public Vector2 ToView(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>Whether a point in view pixels lies inside the view (not on the bars).</summary>
    public bool ViewContains(Vector2 view) => view.X >= 0 && view.Y >= 0 && view.X < Width && view.Y < Height;
}
