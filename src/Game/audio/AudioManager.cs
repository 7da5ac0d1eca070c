/// <summary>Base of the two audio singletons: the volume they play at, and the start that applies the player's switch.</summary>
public abstract class AudioManager : Component
{
    /// <summary>0 to 1.</summary>
    [Authored] protected float Volume = 1f;

    /// <summary>Applies the saved switch and starts following it; runs on the manager's first frame.</summary>
    public abstract void Init();

    protected override void Start() => Init();

    /// <summary>The audio manager of kind <typeparamref name="T"/> that <paramref name="world"/> kept (the first one woken).</summary>
    public static T? Of<T>(World world) where T : AudioManager => world.Services.Get<T>();

    // The face of both managers' Instance, for callers outside the game (tests, tools).
#pragma warning disable RS0030
    private protected static T? Ambient<T>() where T : AudioManager => World.Current is { } world ? Of<T>(world) : null;
#pragma warning restore RS0030
}
