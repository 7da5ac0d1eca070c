namespace Coinworks.Engine;

/// <summary>A sound device as a backend offers it; the <see cref="AudioService"/> decides what plays.</summary>
public interface IAudioOutput
{
    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1), over whatever sounds already.</summary>
    void PlaySound(AudioClip clip, float volume);
    /// <summary>Silences every sound still playing; music goes on.</summary>
    void StopSounds();
    /// <summary>Starts <paramref name="clip"/> looping at <paramref name="volume"/> in place of any music playing.</summary>
    void PlayMusic(AudioClip clip, float volume);
    void SetMusicVolume(float volume);
    void StopMusic();
    /// <summary>Master volume of everything heard (the listener's), 0 to 1.</summary>
    void SetVolume(float volume);
}
