/// <summary>
/// The background music: one authored loop that plays while the saved music switch is on, from the first
/// frame, and stops the moment the switch goes off.
/// </summary>
public sealed class MusicManager : AudioManager
{
    [Authored] private AudioClip? musicSource;
    private StoredValue<bool>? musicEnabled;

    public static MusicManager? Instance => Ambient<MusicManager>();

    /// <summary>The music of <paramref name="world"/>; null when its main scene has none.</summary>
    public static MusicManager? Of(World world) => Of<MusicManager>(world);

    protected override void Awake() => World.Services.TryAdd(this);

    /// <summary>Plays or stays silent as the saved switch says, and follows its changes. The kept instance only, once.</summary>
    public override void Init()
    {
        if (!ReferenceEquals(Of(World), this) || musicEnabled != null) return;
        musicEnabled = SLS.Of(World).Data.Settings.MusicEnabled;
        musicEnabled.OnValueChanged += Play;
        Play(musicEnabled.Value);
    }

    /// <summary>Loops the music while <paramref name="active"/>; stops it otherwise.</summary>
    public void Play(bool active)
    {
        if (active && musicSource != null) World.Audio.PlayMusic(musicSource, Volume);
        else World.Audio.StopMusic();
    }

    protected override void OnDestroy()
    {
        if (musicEnabled == null) return;
        musicEnabled.OnValueChanged -= Play;
        musicEnabled = null;
        Node.World?.Audio.StopMusic();
    }
}
