namespace Coinworks.Engine;

/// <summary>A sound device as a backend offers it. Sounds and music are named as the files in content/audio.</summary>
public interface IAudioOutput
{
    void PlaySound(string name);
    /// <summary>Starts <paramref name="name"/> looping in place of any music playing.</summary>
    void PlayMusic(string name);
    void StopMusic();
    /// <summary>Master volume, 0 to 1.</summary>
    void SetVolume(float volume);
}
