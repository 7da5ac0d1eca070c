/// <summary>
/// The one state machine of a world: exactly one state is current; switching ends it, creates a fresh
/// object of the new class, hands it this machine and the parameter table, starts it and tells the
/// listeners. Kept in the world's services, so two worlds never share a current state.
/// </summary>
public sealed class StateMachine
{
    private State? saved;

    private StateMachine(World world) => World = world;

    /// <summary>The world whose modes this machine switches; every state it starts works in it.</summary>
    public World World { get; }

    /// <summary>The machine of <paramref name="world"/>, made empty the first time it is asked for.</summary>
    public static StateMachine Of(World world)
    {
        if (world.Services.Get<StateMachine>() is { } machine) return machine;
        machine = new StateMachine(world);
        world.Services.TryAdd(machine);
        return machine;
    }

    /// <summary>The current state; empty until the first state starts.</summary>
    public State? CurState { get; private set; }

    /// <summary>True while a state is put aside by <see cref="Pause{T}"/>.</summary>
    public bool IsPause { get; private set; }

    /// <summary>Raised after every switch, once the new state has started.</summary>
    public event Action? OnStateChanged;

    /// <summary>Ends the current state and starts a new <typeparamref name="T"/>.</summary>
    public void Start<T>(Dictionary<string, object>? param = null) where T : State, new()
    {
        // CurState still names the old state while it ends.
        CurState?.End();
        var state = new T();
        state.Machine = this;
        CurState = state;
        if (param != null) state.SetParametrs(param);
        state.Begin();
        OnStateChanged?.Invoke();
    }

    /// <summary>Puts the current state aside, without ending it, and starts <typeparamref name="T"/>.</summary>
    public void Pause<T>(Dictionary<string, object>? param = null) where T : State, new()
    {
        if (CurState != null)
        {
            saved = CurState;
            CurState.PutAside();
            IsPause = true;
            CurState = null;
        }
        Start<T>(param);
    }

    /// <summary>Makes the put-aside state current again; the state current until then is dropped without ending.</summary>
    public void Resume()
    {
        if (saved != null)
        {
            CurState = saved;
            saved = null;
            CurState.TakeBack();
        }
        IsPause = false;
    }
}
