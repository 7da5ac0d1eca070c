namespace Coinworks.Engine;

/// <summary>
/// Plays sounds and music through whatever device the backend gives; silent without one. It remembers
/// the music and the volumes, so a device that arrives late (or is swapped) picks them up.
/// </summary>
public sealed class AudioService
{
    private float listenerVolume = 1f;
    private float musicVolume = 1f;
    private IAudioOutput? output;

    /// <summary>Master volume of everything heard, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Volume(value);
            output?.SetVolume(listenerVolume);
        }
    }

    /// <summary>The music looping now; null when none is.</summary>
    public AudioClip? Music { get; private set; }

    /// <summary>Volume of the music, 0 to 1, under the master volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Volume(value);
            if (Music != null) output?.SetMusicVolume(musicVolume);
        }
    }

    /// <summary>The device in use; null while the game runs silent (headless, or no sound card).</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            if (ReferenceEquals(output, value)) return;
            output?.StopMusic();
            output = value;
            if (output == null) return;
            output.SetVolume(listenerVolume);
            if (Music != null) output.PlayMusic(Music, musicVolume);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once; no clip, no sound.</summary>
    public void PlaySound(AudioClip? clip, float volume = 1f)
    {
        if (clip != null) output?.PlaySound(clip, Volume(volume));
    }

    /// <summary>Silences the sounds still playing; the music goes on.</summary>
    public void StopSounds() => output?.StopSounds();

    /// <summary>Loops <paramref name="clip"/> in place of the music playing; the same clip goes on where it is, at the new volume.</summary>
    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (ReferenceEquals(Music, clip))
        {
            MusicVolume = volume;
            return;
        }
        Music = clip;
        musicVolume = Volume(volume);
        output?.PlayMusic(clip, musicVolume);
    }

    public void StopMusic()
    {
        if (Music == null) return;
        Music = null;
        output?.StopMusic();
    }

    private static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
