/// <summary>
/// Where a cycle of timed phases stands: the seconds of the phases already over, the phase running now
/// and the whole cycle time fixed when the cycle began.
/// </summary>
internal sealed class CycleProgress
{
    public float Done;
    /// <summary>The phase running now; a field, so advancing it advances this one.</summary>
    public Tween Phase;
    public float Total;
    private bool firstFrame;

    public void Begin(float total)
    {
        Done = 0;
        Phase = default;
        Total = total;
    }

    public void BeginPhase(float dur)
    {
        Phase = new Tween(dur);
        firstFrame = true;
    }

    /// <summary>True once, on the first frame of the phase begun last.</summary>
    public bool TakeFirstFrame()
    {
        var first = firstFrame;
        firstFrame = false;
        return first;
    }

    public void EndPhase() => Done += Phase.Duration;

    /// <summary>The finished fraction of the whole cycle while the current phase runs.</summary>
    public float Current => (Done + Phase.Progress * Phase.Duration) / Total;
}
