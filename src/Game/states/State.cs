/// <summary>
/// A mode of the game and, through its static members, the one global state machine: exactly one
/// state is current; switching ends it, creates a fresh object of the new class, hands it the
/// parameter table, starts it and tells the listeners.
/// </summary>
public abstract class State
{
    private static State? _saved { get => Machine.Saved; set => Machine.Saved = value; }

    protected State() { }

    /// <summary>The current state; empty until the first state starts.</summary>
    public static State? CurState { get => Machine.CurState; private set => Machine.CurState = value; }

    /// <summary>True while a state is put aside by <see cref="Pause{T}"/>.</summary>
    public static bool IsPause { get => Machine.IsPause; private set => Machine.IsPause = value; }

    /// <summary>Raised after every switch, once the new state has started.</summary>
    public static event Action? OnStateChanged { add => Machine.OnStateChanged += value; remove => Machine.OnStateChanged -= value; }

    protected virtual void OnStart() { }
    protected virtual void OnEnd() { }
    protected virtual void OnPause() { }
    protected virtual void OnResume() { }

    /// <summary>Receives the parameter table before the state starts; only called when a table is given.</summary>
    public virtual void SetParametrs(Dictionary<string, object> stateParams) { }

    /// <summary>Ends the current state and starts a new <typeparamref name="T"/>.</summary>
    public static void Start<T>(Dictionary<string, object>? param = null) where T : State, new()
    {
        // CurState still names the old state while it ends.
        CurState?.OnEnd();
        var state = new T();
        CurState = state;
        if (param != null) state.SetParametrs(param);
        state.OnStart();
        Machine.RaiseStateChanged();
    }

    /// <summary>Puts the current state aside, without ending it, and starts <typeparamref name="T"/>.</summary>
    public static void Pause<T>(Dictionary<string, object>? param = null) where T : State, new()
    {
        if (CurState != null)
        {
            _saved = CurState;
            CurState.OnPause();
            IsPause = true;
            CurState = null;
        }
        Start<T>(param);
    }

    /// <summary>Makes the put-aside state current again; the state current until then is dropped without ending.</summary>
    public static void Resume()
    {
        if (_saved != null)
        {
            CurState = _saved;
            _saved = null;
            CurState.OnResume();
        }
        IsPause = false;
    }

    private static MachineState Machine => WorldState.Get<MachineState>();

    // The state machine of the current world: two worlds never share a current state.
    private sealed class MachineState
    {
        public State? CurState;
        public State? Saved;
        public bool IsPause;
        public event Action? OnStateChanged;

        public void RaiseStateChanged() => OnStateChanged?.Invoke();
    }
}
