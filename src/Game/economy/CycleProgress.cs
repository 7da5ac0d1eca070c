/// <summary>
/// Where a cycle of timed phases stands: the seconds of the phases already over, the finished fraction
/// of the phase running now and the whole cycle time fixed when the cycle began.
/// </summary>
internal sealed class CycleProgress
{
    public float Done;
    public float Fraction;
    public float Total;

    public void Begin(float total)
    {
        Done = 0;
        Fraction = 0;
        Total = total;
    }

    /// <summary>The finished fraction of the whole cycle while a phase of <paramref name="dur"/> seconds runs.</summary>
    public float At(float dur) => (Done + Fraction * dur) / Total;
}
