using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Sounds and music through raylib, read lazily from content/audio by name (.wav, .ogg or .mp3).
/// A name with no file is noted once in the log and then stays quiet.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private static readonly string[] Extensions = [".wav", ".ogg", ".mp3"];

    private readonly string? folder;
    private readonly Dictionary<string, Sound?> sounds = [];
    private readonly HashSet<string> missingMusic = [];
    private Music music;
    private bool musicPlaying;

    private RaylibAudio(string? folder) => this.folder = folder;

    /// <summary>Opens the sound device; null (and one log line) when there is none.</summary>
    public static RaylibAudio? Open(string? contentFolder)
    {
        if (SoundDevices.MayExist()) InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Info("Audio: no sound device, the game runs silent");
            return null;
        }
        return new RaylibAudio(contentFolder == null ? null : Path.Combine(contentFolder, "audio"));
    }

    private string? FileFor(string name)
    {
        if (folder == null || name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.StartsWith('.')) return null;
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(folder, name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void PlaySound(string name)
    {
        if (!sounds.TryGetValue(name, out var sound))
        {
            var path = FileFor(name);
            sound = path == null ? null : LoadSound(path);
            if (sound is { } s && !IsSoundValid(s)) sound = null;
            if (sound == null) Log.Info($"Audio: no sound '{name}' in content/audio");
            sounds[name] = sound;
        }
        if (sound is { } ready) Raylib.PlaySound(ready);
    }

    public void PlayMusic(string name)
    {
        StopMusic();
        var path = FileFor(name);
        if (path == null)
        {
            if (missingMusic.Add(name)) Log.Info($"Audio: no music '{name}' in content/audio");
            return;
        }
        music = LoadMusicStream(path);
        if (!IsMusicValid(music)) return;
        music.Looping = true;
        PlayMusicStream(music);
        musicPlaying = true;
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
        foreach (var s in sounds.Values)
            if (s is { } sound) UnloadSound(sound);
        sounds.Clear();
        CloseAudioDevice();
    }
}
