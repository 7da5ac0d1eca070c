namespace Coinworks.Engine;

/// <summary>
/// Plays one clip at a time onto the nodes under an owner: samples its motions every frame, writes them
/// relative to each node's rest pose, crossfades from whatever pose was showing when the clip changes,
/// and runs the clip's events, undoing the lasting ones when the clip is left.
/// </summary>
internal sealed class MotionRig(Node owner, string label)
{
    private readonly List<PoseTrack> tracks = [];
    private BoundClip? current;
    private float time;
    private long cycle;
    private float blendElapsed;
    private float blendSeconds;

    public BoundClip? Current => current;
    /// <summary>Seconds since the current clip was entered.</summary>
    public float Time => time;
    public bool Finished => current != null && current.Clip.Ends && time >= current.Clip.Duration;

    /// <summary>Ties a clip's motions to their targets; motions whose target is missing are left out with an error line.</summary>
    public BoundClip Bind(AnimationClip clip)
    {
        var bound = new List<BoundMotion>();
        foreach (var motion in clip.Motions ?? [])
        {
            if (motion == null) continue;
            var path = motion.Target ?? "";
            var node = path is "" or "." ? owner : owner.Find(path);
            if (node == null)
            {
                Log.Error($"{label}: clip '{clip.Name}' has a {motion.Kind} motion on '{path}', which is not under '{owner.Path}'");
                continue;
            }
            var entry = new BoundMotion { Motion = motion, Node = node, Track = -1 };
            if (motion.Kind is MotionKind.PlayEffect or MotionKind.StopEffect)
            {
                entry.Effect = node.GetComponent<ParticleEffect>();
                if (entry.Effect == null)
                {
                    Log.Error($"{label}: clip '{clip.Name}' has a {motion.Kind} motion on '{node.Path}', which has no ParticleEffect");
                    continue;
                }
            }
            else if (!entry.IsEvent) entry.Track = TrackOf(node);
            bound.Add(entry);
        }
        return new BoundClip(clip, bound.ToArray());
    }

    private int TrackOf(Node node)
    {
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i].Node == node) return i;
        tracks.Add(new PoseTrack(node));
        return tracks.Count - 1;
    }

    /// <summary>Leaves the current clip and starts <paramref name="clip"/> (null: back to rest) with a crossfade.</summary>
    public void Enter(BoundClip? clip, float blend)
    {
        LeaveEvents();
        foreach (var t in tracks) t.FreezeForBlend();
        current = clip;
        time = 0f;
        cycle = 0;
        blendElapsed = 0f;
        blendSeconds = Math.Max(0f, blend);
        RunEvents(0f);
    }

    /// <summary>Moves the clock on and runs the events that are due.</summary>
    public void Advance(float seconds)
    {
        time += seconds;
        blendElapsed += seconds;
        if (current == null) return;
        var clip = current.Clip;
        if (clip.Loop && clip.Duration > 0f)
        {
            var c = (long)MathF.Floor(time / clip.Duration);
            if (c != cycle)
            {
                cycle = c;
                for (var i = 0; i < current.Motions.Length; i++) current.Motions[i].Fired = false;
            }
        }
        RunEvents(CycleTime(clip));
    }

    /// <summary>Writes this frame's pose to every node that is, or is coming back from, animated.</summary>
    public void Apply()
    {
        foreach (var t in tracks) t.ClearTargets();
        if (current != null)
        {
            var clip = current.Clip;
            var onceTime = CycleTime(clip);
            var endlessTime = clip.Ends ? Math.Min(time, clip.Duration) : time;
            foreach (ref readonly var m in current.Motions.AsSpan())
            {
                if (m.Track < 0) continue;
                var value = m.Motion.Sample(Waves.IsOnce(m.Motion.Wave) ? onceTime : endlessTime);
                var track = tracks[m.Track];
                switch (m.Motion.Kind)
                {
                    case MotionKind.Position: track.Position += value; break;
                    case MotionKind.Rotation: track.Euler += value; break;
                    case MotionKind.Scale: track.Scale *= System.Numerics.Vector3.One + value; break;
                }
            }
        }
        var weight = blendSeconds <= 0f ? 1f : Waves.Smooth(blendElapsed / blendSeconds);
        foreach (var t in tracks) t.Write(weight);
    }

    /// <summary>Leaves the clip at once and puts every node back at its rest pose.</summary>
    public void Reset()
    {
        LeaveEvents();
        current = null;
        time = 0f;
        foreach (var t in tracks) t.Snap();
    }

    private float CycleTime(AnimationClip clip)
    {
        if (clip.Duration <= 0f) return time;
        if (!clip.Loop) return Math.Min(time, clip.Duration);
        return time - cycle * clip.Duration;
    }

    private void RunEvents(float at)
    {
        if (current == null) return;
        var motions = current.Motions;
        for (var i = 0; i < motions.Length; i++)
        {
            ref var m = ref motions[i];
            if (!m.IsEvent || m.Fired || at < m.Motion.Delay) continue;
            m.Fired = true;
            switch (m.Motion.Kind)
            {
                case MotionKind.SetActive:
                    if (!m.Holding)
                    {
                        m.Holding = true;
                        m.WasActive = m.Node!.ActiveSelf;
                    }
                    m.Node!.SetActive(m.Motion.Active);
                    break;
                case MotionKind.PlayEffect: m.Effect!.Play(); break;
                case MotionKind.StopEffect: m.Effect!.Stop(); break;
            }
        }
    }

    private void LeaveEvents()
    {
        if (current == null) return;
        var motions = current.Motions;
        for (var i = 0; i < motions.Length; i++)
        {
            ref var m = ref motions[i];
            if (m.Holding) m.Node!.SetActive(m.WasActive);
            if (m.Fired && m.Motion.Kind == MotionKind.PlayEffect) m.Effect!.Stop();
            m.Holding = false;
            m.Fired = false;
        }
    }
}
