using System.Numerics;

namespace Kestro.UI;

/// <summary>Projection of world points onto a screen canvas.</summary>
public static class CanvasExtensions
{
    /// <summary>
    /// The canvas position of <paramref name="world_position"/> in canvas units from the canvas's lower-left
    /// corner, seen by <paramref name="camera"/> (the main camera when empty). Depth is ignored, so a point
    /// behind the camera gives no meaningful position. Without any camera the canvas centre is returned.
    /// </summary>
    public static Vector2 WorldToCanvas(this Canvas canvas, Vector3 world_position, Camera? camera = null)
    {
        camera ??= canvas.Node.World?.MainCamera;
        var size = canvas.Size;
        if (camera == null) return size * 0.5f;
        var viewport = camera.WorldToViewportPoint(world_position);
        return new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }
}
