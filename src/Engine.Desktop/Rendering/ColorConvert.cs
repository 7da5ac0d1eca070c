/*
 * Turns engine colours into bytes, clamping each channel first: 1.2 gives 255, 0.5 gives 128.
 */
namespace Coinworks.Engine.Desktop;

/// <summary>The engine's 0..1 colours as raylib's bytes.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
