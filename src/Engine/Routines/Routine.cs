using System.Collections;

namespace Coinworks.Engine;

/// <summary>A running timed routine: an iterator stepped once per frame on behalf of its owner.</summary>
public sealed class Routine
{
    private readonly IEnumerator steps;
    private readonly RoutineScheduler scheduler;
    private object? waitingFor;
    // Who waits for this routine: nearly always one, kept without a list; more join the list.
    private Routine? waiter;
    private List<Routine>? moreWaiters;
    private double waitLeft;
    private bool waitUnscaled;
    internal long lastStepFrame = -1;
    internal bool listed;

    internal Routine(Component owner, IEnumerator steps, RoutineScheduler scheduler)
    {
        Owner = owner;
        this.steps = steps;
        this.scheduler = scheduler;
    }

    public Component Owner { get; }
    /// <summary>True once the routine ran out of steps, was stopped, or its owner went away.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        scheduler.Remove(this);
    }

    /// <summary>Called once per frame; decides whether the routine may take its next step now.</summary>
    internal void Tick(FrameTime time)
    {
        if (IsDone || lastStepFrame == time.FrameCount) return;
        switch (waitingFor)
        {
            case WaitSeconds:
                waitLeft -= waitUnscaled ? time.UnscaledDeltaTime : time.DeltaTime;
                // Frame times are floats (0.02f is a hair under 0.02): a microsecond of slack keeps
                // a 1 s wait at 50 frames instead of 51.
                if (waitLeft > 1e-6) return;
                break;
            case Routine other when !other.IsDone:
                return;
            case WaitUntil until when !until.Condition():
                return;
        }
        Step(time.FrameCount);
    }

    /// <summary>Runs steps until the routine waits for something or ends.</summary>
    internal void Step(long frame)
    {
        lastStepFrame = frame;
        waitingFor = null;
        while (!IsDone)
        {
            bool more;
            try { more = steps.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine on {Owner.GetType().Name} '{Owner.Node?.Name}' failed: {e}");
                more = false;
            }
            if (IsDone) return;
            if (!more) { Finish(frame); return; }
            switch (steps.Current)
            {
                case null:
                    waitingFor = NextFrame;
                    return;
                case WaitSeconds w:
                    waitingFor = w;
                    waitLeft = w.Seconds;
                    waitUnscaled = w.Unscaled;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    WaitFor(other);
                    return;
                case IEnumerator nested:
                    var child = scheduler.Start(Owner, nested);
                    if (child.IsDone) continue;
                    WaitFor(child);
                    return;
                case WaitUntil until:
                    if (until.Condition()) continue;
                    waitingFor = until;
                    return;
                default:
                    waitingFor = NextFrame;
                    return;
            }
        }
    }

    private void WaitFor(Routine other)
    {
        waitingFor = other;
        if (other.waiter == null) other.waiter = this;
        else (other.moreWaiters ??= []).Add(this);
    }

    /// <summary>Ran out of steps: whoever waits for this routine goes on in this same frame, so a chain
    /// of routines loses no frame between its links, whatever order they were started in.</summary>
    private void Finish(long frame)
    {
        Stop();
        var first = waiter;
        var more = moreWaiters;
        waiter = null;
        moreWaiters = null;
        if (first != null && !first.IsDone && first.waitingFor == this) first.Step(frame);
        if (more == null) return;
        foreach (var w in more)
            if (!w.IsDone && w.waitingFor == this) w.Step(frame);
    }

    private static readonly object NextFrame = new();
}
