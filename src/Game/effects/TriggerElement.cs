/// <summary>Something a trigger zone or a sequence can set off.</summary>
public abstract class TriggerElement : GameElement
{
    /// <summary>Whether the element has been set off since it was made.</summary>
    public bool Activated { get; protected set; }

    public virtual void Activate() => Activated = true;
}
