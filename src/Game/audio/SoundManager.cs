/// <summary>
/// The sound effects: plays the clip authored for a <see cref="SoundCollection"/> entry while the saved
/// sound switch is on, clicks for every button pressed, and silences what still rings the moment the
/// switch goes off. A component asks for a sound with <c>SoundManager.Of(World)?.Play(SoundCollection.page)</c>; the till and the work-done chime ring for what the economy's <see cref="Trade"/> announces.
/// </summary>
public sealed class SoundManager : AudioManager
{
    /// <summary>The name content gives the sound list by, for a fault that points at it.</summary>
    public const string EntriesField = nameof(Clips);

    /// <summary>Every sound of <see cref="SoundCollection"/> by name, once, with its clip; one without a clip is quiet.</summary>
    [Authored] private SoundClip[] Clips = [];
    // The clips by sound, bound from the named entries when the manager wakes; the first entry of a name counts.
    private AudioClip?[] bound = [];
    // The frame each clip last started on: one start a frame, however many ask (two sales at once).
    private long[] startedOn = [];
    private StoredValue<bool>? soundEnabled;

    public static SoundManager? Instance => Ambient<SoundManager>();

    /// <summary>The sound effects of <paramref name="world"/>; null when its main scene has none.</summary>
    public static SoundManager? Of(World world) => Of<SoundManager>(world);

    protected override void Awake()
    {
        World.Services.TryAdd(this);
        bound = Bind(Clips);
    }

    /// <summary>The sound list as content gives it, for the content check.</summary>
    public IReadOnlyList<SoundClip> Entries => Clips;

    /// <summary>The clip bound to <paramref name="sound"/>; null for a quiet one.</summary>
    public AudioClip? ClipOf(SoundCollection sound) => (int)sound is var i && i >= 0 && i < bound.Length ? bound[i] : null;

    private static AudioClip?[] Bind(SoundClip[] entries)
    {
        var clips = new AudioClip?[Enum.GetValues<SoundCollection>().Max(s => (int)s) + 1];
        var named = new bool[clips.Length];
        foreach (var entry in entries)
        {
            var i = (int)entry.Sound;
            if (i < 0 || i >= clips.Length || named[i]) continue;
            named[i] = true;
            clips[i] = entry.Clip;
        }
        return clips;
    }

    /// <summary>Sets the listener's volume and starts following the switch and the buttons. The kept instance only, once.</summary>
    public override void Init()
    {
        if (!ReferenceEquals(Of(World), this) || soundEnabled != null) return;
        World.Audio.ListenerVolume = Volume;
        startedOn = Enumerable.Repeat(-1L, bound.Length).ToArray();
        soundEnabled = SLS.Of(World).Data.Settings.SoundEnabled;
        soundEnabled.OnValueChanged += OnSwitched;
        World.Ui.ButtonClicked += OnButtonClicked;
        var trade = Trade.Of(World);
        trade.Paid += OnPaid;
        trade.Loaded += OnLoaded;
    }

    /// <summary>Plays <paramref name="clip"/> once, unless the sound switch is off or it started this frame already.</summary>
    public void Play(SoundCollection clip)
    {
        if (!(SaveLoadSystem.Of(World)?.Data.Settings.SoundEnabled.Value ?? false)) return;
        var index = (int)clip;
        if (index < 0 || index >= bound.Length || bound[index] is not { } sound) return;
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

    private void OnPaid(long _) => Play(SoundCollection.coins);

    private void OnLoaded(Building _, int __) => Play(SoundCollection.work_done);

    protected override void OnDestroy()
    {
        if (soundEnabled == null) return;
        soundEnabled.OnValueChanged -= OnSwitched;
        soundEnabled = null;
        if (Node.World is not { } world) return;
        world.Ui.ButtonClicked -= OnButtonClicked;
        var trade = Trade.Of(world);
        trade.Paid -= OnPaid;
        trade.Loaded -= OnLoaded;
    }
}
