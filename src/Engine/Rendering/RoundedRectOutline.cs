using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// The outline of a rectangle with rounded corners as a convex polygon, counter-clockwise with y up,
/// optionally cut to a band of x (the shown part of a horizontally filled bar).
/// </summary>
public static class RoundedRectOutline
{
    /// <summary>
    /// Fills <paramref name="into"/> with the outline of <paramref name="rect"/> with corner
    /// <paramref name="radius"/> (kept to half the shorter side), <paramref name="segments"/> edges per
    /// corner, cut to <paramref name="minX"/>..<paramref name="maxX"/>. Leaves it empty when nothing is left.
    /// </summary>
    public static void Build(Rect rect, float radius, int segments, float minX, float maxX, List<Vector2> into)
    {
        into.Clear();
        if (rect.Width <= 0 || rect.Height <= 0 || maxX <= minX) return;
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        segments = r > 0 ? Math.Max(1, segments) : 0;
        ReadOnlySpan<(float X, float Y, float Start)> corners =
        [
            (rect.XMax - r, rect.Y + r, -MathF.PI / 2),
            (rect.XMax - r, rect.YMax - r, 0f),
            (rect.X + r, rect.YMax - r, MathF.PI / 2),
            (rect.X + r, rect.Y + r, MathF.PI),
        ];
        foreach (var (cx, cy, start) in corners)
        {
            for (var i = 0; i <= segments; i++)
            {
                var a = start + MathF.PI / 2 * (segments == 0 ? 0 : (float)i / segments);
                into.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        }
        if (minX > rect.X) Cut(into, minX, keepAbove: true);
        if (maxX < rect.XMax) Cut(into, maxX, keepAbove: false);
    }

    /// <summary>Keeps the part of a convex polygon on one side of the vertical line x = <paramref name="x"/>.</summary>
    private static void Cut(List<Vector2> polygon, float x, bool keepAbove)
    {
        if (polygon.Count == 0) return;
        var input = polygon.ToArray();
        polygon.Clear();
        bool Inside(Vector2 p) => keepAbove ? p.X >= x : p.X <= x;
        for (var i = 0; i < input.Length; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Length];
            var ina = Inside(a);
            if (ina) polygon.Add(a);
            if (ina != Inside(b))
            {
                var t = (x - a.X) / (b.X - a.X);
                polygon.Add(new Vector2(x, a.Y + (b.Y - a.Y) * t));
            }
        }
    }
}
