namespace Coinworks.Engine;

/// <summary>
/// An animation state machine. The game only sets parameters; the states (clips of procedural motions)
/// and the transitions between them are authored. Transitions are tested once per frame, after the
/// game's updates and routines, so a parameter set anywhere in a frame takes effect in that frame.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorParameter[] Parameters = [];
    /// <summary>The first state is the one entered when the animator starts, unless <see cref="DefaultState"/> names another.</summary>
    public AnimatorState[] States = [];
    /// <summary>Tested in this order; the first that can fire does, one per frame.</summary>
    public AnimatorTransition[] Transitions = [];
    public string DefaultState = "";
    /// <summary>Runs on unscaled time (keeps going through slow motion).</summary>
    public bool UnscaledTime;

    private AnimatorParameters? parameters;
    private MotionRig? rig;
    private StateMachine? machine;
    private int current = -1;

    private string Label => $"Animator on '{Node.Path}'";
    private AnimatorParameters Values => parameters ??= new AnimatorParameters(Parameters ?? [], Label);

    /// <summary>The name of the state playing now; empty while the animator is not running.</summary>
    public string CurrentState => current >= 0 && machine != null ? machine.States[current].Clip.Name : "";
    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime => rig?.Time ?? 0f;

    public bool HasParameter(string name) => Values.Has(name);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterKind.Bool, value ? 1 : 0);

    /// <summary>A bool's value, or whether a trigger is waiting to be consumed.</summary>
    public bool GetBool(string name) => Read(name, AnimatorParameterKind.Bool, AnimatorParameterKind.Trigger) != 0;

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterKind.Int, value);

    public int GetInteger(string name) => Read(name, AnimatorParameterKind.Int);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterKind.Trigger, 0);

    private void Write(string name, AnimatorParameterKind kind, int value)
    {
        var i = Values.Find(name, kind);
        if (i >= 0) Values[i] = value;
    }

    private int Read(string name, AnimatorParameterKind kind, AnimatorParameterKind? orKind = null)
    {
        var i = Values.Find(name, kind, orKind);
        return i >= 0 ? Values[i] : 0;
    }

    protected internal override void Awake() => Build();

    private void Build()
    {
        if (machine != null) return;
        rig = new MotionRig(Node, Label);
        machine = new StateMachine(this, rig, Values, Label);
    }

    protected internal override void OnEnable()
    {
        Build();
        current = machine!.Default;
        rig!.Enter(current >= 0 ? machine.States[current] : null, 0f);
    }

    protected internal override void OnDisable()
    {
        rig?.Reset();
        current = -1;
    }

    protected internal override void LateUpdate()
    {
        if (machine == null || rig == null || current < 0) return;
        rig.Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        var moved = false;
        foreach (var t in machine.Transitions)
        {
            if (!t.CanFire(current, rig.Time, Values)) continue;
            t.Consume(Values);
            Enter(t.To, t.BlendTime);
            moved = true;
            break;
        }
        if (!moved && rig.Finished && machine.Next[current] >= 0) Enter(machine.Next[current], -1f);
        rig.Apply();
    }

    private void Enter(int state, float blend)
    {
        current = state;
        var clip = machine!.States[state];
        rig!.Enter(clip, blend >= 0f ? blend : clip.Clip.BlendIn);
    }
}
