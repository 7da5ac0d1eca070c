namespace Coinworks.Engine;

/// <summary>Plays sounds and music through whatever device the backend gives; silent without one.</summary>
public sealed class AudioService
{
    /// <summary>Master volume of everything heard, 0 to 1.</summary>
    public float ListenerVolume { get; set; } = 1f;
}
