namespace Coinworks.Engine;

/// <summary>Plays sounds and music through whatever device the backend gives; silent without one.</summary>
public sealed class AudioService
{
    private float listenerVolume = 1f;
    private IAudioOutput? output;

    /// <summary>Master volume of everything heard, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0f, 1f);
            output?.SetVolume(listenerVolume);
        }
    }

    /// <summary>The device in use; null while the game runs silent (headless, or no sound card).</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            output?.SetVolume(listenerVolume);
        }
    }

    /// <summary>Plays a named sound once (content/audio/&lt;name&gt;.wav, .ogg or .mp3).</summary>
    public void PlaySound(string name) => output?.PlaySound(name);

    /// <summary>Loops a named music file in place of the one playing.</summary>
    public void PlayMusic(string name) => output?.PlayMusic(name);

    public void StopMusic() => output?.StopMusic();
}
