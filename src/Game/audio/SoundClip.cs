/// <summary>One entry of the sound list: a sound of <see cref="SoundCollection"/> by its name and the clip it plays; none keeps it quiet.</summary>
public sealed class SoundClip
{
    public SoundCollection Sound;
    public AudioClip? Clip;
}
