using System.Collections;

namespace Coinworks.Engine;

/// <summary>A running timed routine: an iterator stepped once per frame on behalf of its owner.</summary>
public sealed class Routine
{
    private readonly IEnumerator steps;
    private readonly RoutineScheduler scheduler;
    // The runs this routine serves, when it is one of them: a run that ends goes back to them.
    private readonly RoutineRuns? runs;
    private object? waitingFor;
    // Who waits for this routine: nearly always one, kept without a list; more join the list.
    private Routine? waiter;
    private List<Routine>? moreWaiters;
    private double waitLeft;
    private bool waitUnscaled;
    internal long lastStepFrame = -1;
    internal bool listed;
    // Where the scheduler holds this routine; -1 once it has been swept out.
    internal int slot = -1;

    internal Routine(Component owner, IEnumerator steps, RoutineScheduler scheduler, RoutineRuns? runs = null)
    {
        Owner = owner;
        this.steps = steps;
        this.scheduler = scheduler;
        this.runs = runs;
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

    // A run of the same routine begins: it is running again, from where its last run ended.
    internal void Rerun()
    {
        IsDone = false;
        waitingFor = null;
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
            if (!more) { Finish(frame, parked: false); return; }
            switch (steps.Current)
            {
                case null:
                    waitingFor = NextFrame;
                    return;
                case var end when end == RoutineRuns.EndOfRun:
                    Finish(frame, parked: runs != null);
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

    /// <summary>Ran out of steps (or ended a run): whoever waits for this routine goes on in this same
    /// frame, so a chain of routines loses no frame between its links, whatever order they were started
    /// in. A routine <paramref name="parked"/> at the end of a run is free for the next run first.</summary>
    private void Finish(long frame, bool parked)
    {
        Stop();
        if (parked) runs!.Park(this);
        var first = waiter;
        waiter = null;
        if (first != null && !first.IsDone && first.waitingFor == this) first.Step(frame);
        if (moreWaiters is not { Count: > 0 } more) return;
        // Kept for the next run; a waiter that joins now is one of that run's.
        var count = more.Count;
        for (var i = 0; i < count; i++)
        {
            var w = more[i];
            if (!w.IsDone && w.waitingFor == this) w.Step(frame);
        }
        more.RemoveRange(0, count);
    }

    private static readonly object NextFrame = new();
}
