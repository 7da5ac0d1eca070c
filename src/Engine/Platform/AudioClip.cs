namespace Coinworks.Engine;

/// <summary>A sound or a piece of music: a file of content/audio, named by its path below that folder without the extension.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string filePath, float length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    public string Name { get; }
    /// <summary>The .wav or .ogg file the backend plays.</summary>
    public string FilePath { get; }
    /// <summary>Seconds of sound, as the file's header tells.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
