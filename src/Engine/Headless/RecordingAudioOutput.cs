namespace Coinworks.Engine;

/// <summary>
/// A sound device for headless runs that hears nothing and remembers everything, so a test can tell
/// what played, what sounds now and at what volume.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<string> played = [];
    private readonly List<string> sounding = [];

    /// <summary>Every sound played, by clip name, in order.</summary>
    public IReadOnlyList<string> Played => played;
    /// <summary>The sounds played since they were last silenced (a test's clock decides nothing here).</summary>
    public IReadOnlyList<string> Sounding => sounding;
    /// <summary>The music looping now, by clip name; null when none is.</summary>
    public string? Music { get; private set; }
    /// <summary>How often music was started.</summary>
    public int MusicStarts { get; private set; }
    public float MusicVolume { get; private set; }
    public float Volume { get; private set; } = 1f;

    public void PlaySound(AudioClip clip, float volume)
    {
        played.Add(clip.Name);
        sounding.Add(clip.Name);
    }

    public void StopSounds() => sounding.Clear();

    public void PlayMusic(AudioClip clip, float volume)
    {
        Music = clip.Name;
        MusicVolume = volume;
        MusicStarts++;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => Music = null;

    public void SetVolume(float volume) => Volume = volume;
}
