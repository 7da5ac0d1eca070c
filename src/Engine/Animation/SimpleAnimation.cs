namespace Coinworks.Engine;

/// <summary>
/// Plays authored clips by name, one at a time, without a state machine. Playing crossfades from the
/// current pose; a clip that ends by itself, or a stop, blends back to rest.
/// </summary>
public sealed class SimpleAnimation : Component
{
    public AnimationClip[] Clips = [];
    /// <summary>The clip <see cref="Play()"/> plays; empty for the first.</summary>
    public string DefaultClip = "";
    /// <summary>Plays the default clip whenever the component starts running.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Runs on unscaled time (keeps going through slow motion).</summary>
    public bool UnscaledTime;

    private MotionRig? rig;
    private BoundClip[] bound = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public bool IsPlaying { get; private set; }
    /// <summary>The clip playing now; empty when none is.</summary>
    public string CurrentClip => IsPlaying ? rig!.Current!.Clip.Name : "";

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play()
    {
        if (!string.IsNullOrEmpty(DefaultClip)) return Play(DefaultClip);
        Build();
        if (bound.Length > 0) return Begin(bound[0]);
        Report("", $"SimpleAnimation on '{Node.Path}' has no clips to play");
        return false;
    }

    /// <summary>Plays the named clip from its start; false (and one error line per name) if there is none.</summary>
    public bool Play(string name)
    {
        Build();
        foreach (var clip in bound)
            if (clip.Clip.Name == name) return Begin(clip);
        Report(name, $"SimpleAnimation on '{Node.Path}' has no clip '{name}'");
        return false;
    }

    /// <summary>Stops the clip and blends back to rest.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        rig!.Enter(null, rig.Current!.Clip.BlendIn);
    }

    private bool Begin(BoundClip clip)
    {
        rig!.Enter(clip, clip.Clip.BlendIn);
        IsPlaying = true;
        return true;
    }

    private void Report(string key, string line)
    {
        if (reported.Add(key)) Log.Error(line);
    }

    private void Build()
    {
        if (rig != null) return;
        rig = new MotionRig(Node, $"SimpleAnimation on '{Node.Path}'");
        var clips = Clips ?? [];
        bound = new BoundClip[clips.Length];
        for (var i = 0; i < clips.Length; i++) bound[i] = rig.Bind(clips[i] ?? new AnimationClip());
    }

    protected internal override void Awake() => Build();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        rig?.Reset();
        IsPlaying = false;
    }

    protected internal override void LateUpdate()
    {
        if (rig == null) return;
        rig.Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (IsPlaying && rig.Finished) Stop();
        rig.Apply();
    }
}
