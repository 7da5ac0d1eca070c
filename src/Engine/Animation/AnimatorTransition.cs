namespace Coinworks.Engine;

/// <summary>A move from one state (or any state) to another when all conditions hold.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; empty for any state (but never back into the current state).</summary>
    public string From = "";
    public string To = "";
    /// <summary>All must hold; none means the transition waits only for its exit time.</summary>
    public AnimatorCondition[] Conditions = [];
    /// <summary>Seconds the state must have run before the transition may fire; 0 for no wait.</summary>
    public float ExitTime;
    /// <summary>Seconds of crossfade; below 0 uses the target state's blend-in.</summary>
    public float BlendTime = -1f;
}
