/// <summary>
/// The sound effects: plays the clip authored for a <see cref="SoundCollection"/> entry while the saved
/// sound switch is on, clicks for every button pressed, and silences what still rings the moment the
/// switch goes off. Anything may ask for a sound: <c>SoundManager.Instance?.Play(SoundCollection.page)</c>.
/// </summary>
public sealed class SoundManager : AudioManager
{
    /// <summary>Indexed by <see cref="SoundCollection"/>; an entry left empty is quiet.</summary>
    [Authored] private AudioClip?[] Clips = [];
    // The frame each clip last started on: one start a frame, however many ask (two sales at once).
    private long[] startedOn = [];
    private StoredValue<bool>? soundEnabled;

    public static SoundManager? Instance => World.Current?.Services.Get<SoundManager>();

    protected override void Awake() => World.Services.TryAdd(this);

    /// <summary>Sets the listener's volume and starts following the switch and the buttons. The kept instance only, once.</summary>
    public override void Init()
    {
        if (!ReferenceEquals(Instance, this) || soundEnabled != null) return;
        World.Audio.ListenerVolume = Volume;
        startedOn = Enumerable.Repeat(-1L, Clips.Length).ToArray();
        soundEnabled = SLS.Data.Settings.SoundEnabled;
        soundEnabled.OnValueChanged += OnSwitched;
        World.Ui.ButtonClicked += OnButtonClicked;
    }

    /// <summary>Plays <paramref name="clip"/> once, unless the sound switch is off or it started this frame already.</summary>
    public void Play(SoundCollection clip)
    {
        if (!(SaveLoadSystem.Instance?.Data.Settings.SoundEnabled.Value ?? false)) return;
        var index = (int)clip;
        if (index < 0 || index >= Clips.Length || Clips[index] is not { } sound) return;
        if (index < startedOn.Length)
        {
            if (startedOn[index] == Time.FrameCount) return;
            startedOn[index] = Time.FrameCount;
        }
        World.Audio.PlaySound(sound);
    }

    private void OnSwitched(bool on)
    {
        if (!on) World.Audio.StopSounds();
    }

    private void OnButtonClicked(Button _) => Play(SoundCollection.button);

    protected override void OnDestroy()
    {
        if (soundEnabled == null) return;
        soundEnabled.OnValueChanged -= OnSwitched;
        soundEnabled = null;
        if (Node.World is { } world) world.Ui.ButtonClicked -= OnButtonClicked;
    }
}
