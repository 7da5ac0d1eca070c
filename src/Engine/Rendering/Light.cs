namespace Coinworks.Engine;

/// <summary>The scene's sun: a directional light along its node's +Z, with an ambient fill.</summary>
public sealed class Light : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    public Color Ambient = new(0.45f, 0.47f, 0.52f);
}
