using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// One loaded sound and a few aliases sharing its samples, so quick repeats (coins from two sales) ring
/// over each other instead of cutting the last one off.
/// </summary>
internal sealed class SoundVoices : IDisposable
{
    private const int Count = 4;

    private readonly Sound[] voices;
    private int next;

    private SoundVoices(Sound sound)
    {
        voices = new Sound[Count];
        voices[0] = sound;
        for (var i = 1; i < Count; i++) voices[i] = LoadSoundAlias(sound);
    }

    /// <summary>The sound of a file; null when raylib cannot read it.</summary>
    public static SoundVoices? Load(string path)
    {
        // raylib would open a FIFO put in the file's place since the content check, and wait on it.
        try
        {
            if (RegularFile.Kind(path, followLinks: true) != EntryKind.File) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var sound = LoadSound(path);
        if (IsSoundValid(sound)) return new SoundVoices(sound);
        return null;
    }

    /// <summary>Plays on a free voice, else on the one started longest ago.</summary>
    public void Play(float volume)
    {
        var voice = -1;
        for (var i = 0; i < Count && voice < 0; i++)
            if (!IsSoundPlaying(voices[(next + i) % Count])) voice = (next + i) % Count;
        if (voice < 0) voice = next;
        next = (voice + 1) % Count;
        SetSoundVolume(voices[voice], volume);
        PlaySound(voices[voice]);
    }

    public void Stop()
    {
        foreach (var voice in voices) StopSound(voice);
    }

    public void Dispose()
    {
        for (var i = 1; i < Count; i++) UnloadSoundAlias(voices[i]);
        UnloadSound(voices[0]);
    }
}
