namespace Coinworks.Engine;

/// <summary>A view of the world. Looks along its node's +Z with +Y up and +X to the right of the screen.</summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;
    /// <summary>Half the height of the view in world units when orthographic.</summary>
    public float OrthographicSize = 10f;
    /// <summary>Vertical field of view in degrees when perspective.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color Background = new(0.55f, 0.75f, 0.95f);
}
