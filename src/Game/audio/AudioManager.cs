/// <summary>Base of the two audio singletons: the volume they play at, and the start that applies the player's switch.</summary>
public abstract class AudioManager : Component
{
    /// <summary>0 to 1.</summary>
    [Authored] protected float Volume = 1f;

    /// <summary>Applies the saved switch and starts following it; runs on the manager's first frame.</summary>
    public abstract void Init();

    protected override void Start() => Init();
}
