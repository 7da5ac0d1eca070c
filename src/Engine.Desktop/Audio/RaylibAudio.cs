using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Sounds and music through raylib. A clip is read from its file the first time it plays; a file raylib
/// cannot read is noted once in the log and then stays quiet.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, SoundVoices?> sounds = [];
    private readonly HashSet<string> badMusic = [];
    private Music music;
    private bool musicPlaying;

    private RaylibAudio()
    {
    }

    /// <summary>Opens the sound device; null (and one log line) when there is none.</summary>
    public static RaylibAudio? Open()
    {
        if (SoundDevices.MayExist()) InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Warning("Audio: no sound device, the game runs silent");
            return null;
        }
        return new RaylibAudio();
    }

    public void PlaySound(AudioClip clip, float volume)
    {
        if (!sounds.TryGetValue(clip.Name, out var voices))
        {
            voices = SoundVoices.Load(clip.FilePath);
            if (voices == null) Log.Warning($"Audio: cannot read the sound '{clip.Name}' ({clip.FilePath})");
            sounds[clip.Name] = voices;
        }
        voices?.Play(volume);
    }

    public void StopSounds()
    {
        foreach (var voices in sounds.Values) voices?.Stop();
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        StopMusic();
        if (badMusic.Contains(clip.Name)) return;
        // The file may have changed since the content was checked. raylib's streaming refills a looping
        // stream until it has samples, so one that yields none (a header promising samples the file does
        // not hold) would keep the frame inside it for ever: such a file is never handed over.
        float? length;
        string problem;
        try { length = AudioHeader.ReadLength(clip.FilePath, out problem); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { (length, problem) = (null, e.Message); }
        if (length is not > 0f)
        {
            RefuseMusic(clip, problem);
            return;
        }
        music = LoadMusicStream(clip.FilePath);
        if (!IsMusicValid(music) || music.FrameCount == 0)
        {
            if (IsMusicValid(music)) UnloadMusicStream(music);
            music = default;
            RefuseMusic(clip, "raylib reads no samples from it");
            return;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        PlayMusicStream(music);
        musicPlaying = true;
    }

    private void RefuseMusic(AudioClip clip, string reason)
    {
        badMusic.Add(clip.Name);
        Log.Warning($"Audio: cannot read the music '{clip.Name}' ({clip.FilePath}): {reason}");
    }

    public void SetMusicVolume(float volume)
    {
        if (musicPlaying) Raylib.SetMusicVolume(music, volume);
    }

    public void StopMusic()
    {
        if (!musicPlaying) return;
        StopMusicStream(music);
        UnloadMusicStream(music);
        music = default;
        musicPlaying = false;
    }

    public void SetVolume(float volume) => SetMasterVolume(volume);

    /// <summary>Feeds the music stream; called once per frame.</summary>
    public void Update()
    {
        if (musicPlaying) UpdateMusicStream(music);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in sounds.Values) voices?.Dispose();
        sounds.Clear();
        CloseAudioDevice();
    }
}
