/// <summary>Base of every world object of the game: initialised once by its owner, shown and hidden.</summary>
public abstract class GameElement : Component
{
    protected bool isInited;

    public override string ToString() => Node.Name;

    public virtual void Init() => isInited = true;

    /// <summary>The object's own active flag; false once destroyed, and then no longer settable.</summary>
    public virtual bool Visible
    {
        get => !IsDestroyed && Node.ActiveSelf;
        set
        {
            if (!IsDestroyed) Node.SetActive(value);
        }
    }
}
