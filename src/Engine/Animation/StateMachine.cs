/*
 * Compiles an animator's authored states and transitions into arrays linked by index. The
 * constructor does the name lookups, through its local Resolve and the parameter table, and logs
 * state names it cannot match. From then on a state is its position in States, and Next, Default
 * and both ends of a Transition hold such positions. CanFire only reads the parameters, while
 * Consume writes them, so testing a transition leaves its triggers set.
 */
namespace Coinworks.Engine;

/// <summary>
/// An animator's states and transitions, checked against each other and its parameters once, so the
/// per-frame test is plain index work. Broken pieces are reported and left out; the rest still plays.
/// </summary>
internal sealed class StateMachine
{
    public readonly BoundClip[] States;
    /// <summary>
    /// Parallel to States: the index of the state named as the follow-up, or -1 when none is named
    /// or the name matches nothing.
    /// </summary>
    public readonly int[] Next;
    public readonly int Default;
    public readonly Transition[] Transitions;

    public StateMachine(Animator animator, MotionRig rig, AnimatorParameters parameters, string label)
    {
        var states = animator.States ?? [];
        States = new BoundClip[states.Length];
        // A null entry is bound as an empty state rather than skipped, so indices here stay equal
        // to those Resolve finds in the authored array.
        for (var i = 0; i < states.Length; i++) States[i] = rig.Bind(states[i] ?? new AnimatorState());
        Next = new int[states.Length];
        for (var i = 0; i < states.Length; i++)
            Next[i] = string.IsNullOrEmpty(states[i]?.Next) ? -1 : Resolve(states[i].Next, label, $"state '{states[i].Name}'");
        Default = string.IsNullOrEmpty(animator.DefaultState) ? (states.Length > 0 ? 0 : -1)
            : Resolve(animator.DefaultState, label, "the default state");
        // A default name that matches nothing falls back to the first state, so Default is -1 only
        // when there are no states.
        if (Default < 0 && states.Length > 0) Default = 0;

        var transitions = new List<Transition>();
        foreach (var t in animator.Transitions ?? [])
        {
            if (t == null) continue;
            var what = $"the transition '{(string.IsNullOrEmpty(t.From) ? "any" : t.From)}' -> '{t.To}'";
            var from = string.IsNullOrEmpty(t.From) ? Transition.AnyState : Resolve(t.From, label, what);
            var to = Resolve(t.To ?? "", label, what);
            var conditions = new List<Condition>();
            // From may be AnyState, which is -2, so only -1 marks it as unresolved; a target must
            // be a real index.
            var ok = from != -1 && to >= 0;
            foreach (var c in t.Conditions ?? [])
            {
                if (c == null) continue;
                var kind = c.Mode switch
                {
                    ConditionMode.IsTrue or ConditionMode.IsFalse => AnimatorParameterKind.Bool,
                    ConditionMode.Trigger => AnimatorParameterKind.Trigger,
                    _ => AnimatorParameterKind.Int,
                };
                // A bool test on a trigger is fine: a trigger is a bool that resets itself.
                var p = parameters.Find(c.Parameter ?? "", kind, kind == AnimatorParameterKind.Bool ? AnimatorParameterKind.Trigger : null);
                // One unresolved parameter drops the whole transition, since leaving out just that
                // condition would let it fire too easily.
                if (p < 0) ok = false;
                conditions.Add(new Condition(p, c.Mode, c.Value));
            }
            if (ok) transitions.Add(new Transition(from, to, conditions.ToArray(), t.ExitTime, t.BlendTime));
        }
        Transitions = transitions.ToArray();

        int Resolve(string name, string owner, string where)
        {
            // The first state with the name wins, so a later duplicate cannot be reached by name.
            for (var i = 0; i < states.Length; i++)
                if (states[i]?.Name == name) return i;
            Log.Error($"{owner}: {where} names a state '{name}' that does not exist");
            return -1;
        }
    }

    public readonly record struct Condition(int Parameter, ConditionMode Mode, int Value)
    {
        public bool Holds(AnimatorParameters p) => Mode switch
        {
            ConditionMode.IsTrue or ConditionMode.Trigger => p[Parameter] != 0,
            ConditionMode.IsFalse => p[Parameter] == 0,
            ConditionMode.Equal => p[Parameter] == Value,
            ConditionMode.NotEqual => p[Parameter] != Value,
            ConditionMode.Greater => p[Parameter] > Value,
            ConditionMode.Less => p[Parameter] < Value,
            _ => false,
        };
    }

    public readonly record struct Transition(int From, int To, Condition[] Conditions, float ExitTime, float BlendTime)
    {
        public const int AnyState = -2;

        public bool CanFire(int current, float stateTime, AnimatorParameters p)
        {
            // An any-state transition skips the state it leads to, or it could restart that state
            // over and over; one with a named From may still lead back to itself.
            if (From == AnyState ? To == current : From != current) return false;
            if (stateTime < ExitTime) return false;
            foreach (var c in Conditions)
                if (!c.Holds(p)) return false;
            return true;
        }

        /// <summary>Resets the triggers this transition tested.</summary>
        public void Consume(AnimatorParameters p)
        {
            // The parameter's kind decides, not the condition's mode, so a trigger tested with
            // IsTrue is reset too.
            foreach (var c in Conditions)
                if (p.KindAt(c.Parameter) == AnimatorParameterKind.Trigger) p[c.Parameter] = 0;
        }
    }
}
