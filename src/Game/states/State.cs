/// <summary>
/// A mode of the game. The machine that starts a state hands itself over (<see cref="Machine"/>), and with
/// it the world the state works in. The static members are the face of the current world's machine
/// (<see cref="StateMachine"/>) for callers outside the game; states and the game's code use their machine.
/// </summary>
public abstract class State
{
    protected State() { }

    /// <summary>The machine that started this state.</summary>
    public StateMachine Machine { get; internal set; } = null!;

    /// <summary>The world this state works in.</summary>
    protected World World => Machine.World;

    /// <summary>Whether this state is still the current one of its machine.</summary>
    protected bool IsCurrent => Machine.CurState == this;

    /// <summary>The current state; empty until the first state starts.</summary>
    public static State? CurState => Face.CurState;

    /// <summary>True while a state is put aside by <see cref="Pause{T}"/>.</summary>
    public static bool IsPause => Face.IsPause;

    /// <summary>Raised after every switch, once the new state has started.</summary>
    public static event Action? OnStateChanged { add => Face.OnStateChanged += value; remove => Face.OnStateChanged -= value; }

    protected virtual void OnStart() { }
    protected virtual void OnEnd() { }
    protected virtual void OnPause() { }
    protected virtual void OnResume() { }

    internal void Begin() => OnStart();
    internal void End() => OnEnd();
    internal void PutAside() => OnPause();
    internal void TakeBack() => OnResume();

    /// <summary>Receives the parameter table before the state starts; only called when a table is given.</summary>
    public virtual void SetParametrs(Dictionary<string, object> stateParams) { }

    /// <summary>Ends the current state and starts a new <typeparamref name="T"/>.</summary>
    public static void Start<T>(Dictionary<string, object>? param = null) where T : State, new() => Face.Start<T>(param);

    /// <summary>Puts the current state aside, without ending it, and starts <typeparamref name="T"/>.</summary>
    public static void Pause<T>(Dictionary<string, object>? param = null) where T : State, new() => Face.Pause<T>(param);

    /// <summary>Makes the put-aside state current again; the state current until then is dropped without ending.</summary>
    public static void Resume() => Face.Resume();

    // The face of the static members, for callers outside the game (tests, tools); the game's own code
    // holds a machine or a world.
#pragma warning disable RS0030
    private static StateMachine Face =>
        StateMachine.Of(World.Current ?? throw new InvalidOperationException("State needs a world; none was stepped on this thread or task"));
#pragma warning restore RS0030
}
