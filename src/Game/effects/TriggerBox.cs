/// <summary>One step of a <see cref="TriggerSequence"/>: what to set off, and the seconds to wait before it.</summary>
public record struct TriggerBox
{
    public TriggerElement? Trigger;
    /// <summary>Seconds of game time after the previous step.</summary>
    public float Delay;
}
