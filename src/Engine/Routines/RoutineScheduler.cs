using System.Collections;

namespace Coinworks.Engine;

/// <summary>Owns every running routine of a world and resumes them once per frame in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    // In start order; an ended routine stays until the sweep before the next tick, so a tick walks the
    // list by index and starting or ending routines allocates no copy of it. A routine that runs again
    // before the sweep leaves an empty slot behind and goes to the end, as a new one would.
    private readonly List<Routine?> active = [];
    private int running;
    private bool ended;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines running now.</summary>
    public int Count => running;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps, this);
        if (!CanRun(owner))
        {
            routine.Stop();
            return routine;
        }
        Run(routine);
        return routine;
    }

    internal static bool CanRun(Component owner)
    {
        if (!owner.IsDestroyed && owner.Node.IsLive) return true;
        Log.Error($"cannot start a routine on {owner.GetType().Name} '{owner.Node?.Name}': its node is not active");
        return false;
    }

    /// <summary>Lists a routine that is not running and takes its first step (of its next run).</summary>
    internal void Run(Routine routine)
    {
        if (routine.slot >= 0)
        {
            active[routine.slot] = null;
            ended = true;
        }
        routine.slot = active.Count;
        active.Add(routine);
        routine.listed = true;
        running++;
        (routine.Owner.routines ??= []).Add(routine);
        routine.Step(world.Time.FrameCount);
    }

    internal void Remove(Routine routine)
    {
        if (!routine.listed) return;
        routine.listed = false;
        running--;
        ended = true;
        routine.Owner.routines?.Remove(routine);
    }

    internal static void StopAll(Component owner)
    {
        if (owner.routines is not { Count: > 0 } list) return;
        // Each stop takes the routine out of the list; from the end, no copy is needed.
        for (var i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].Stop();
    }

    internal void Tick()
    {
        if (ended)
        {
            ended = false;
            Sweep();
        }
        // Routines started during the tick took their first step already; they wait for the next one.
        var count = active.Count;
        for (var i = 0; i < count; i++) active[i]?.Tick(world.Time);
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i] is not { } routine) continue;
            if (routine.IsDone)
            {
                routine.slot = -1;
                continue;
            }
            routine.slot = kept;
            active[kept++] = routine;
        }
        active.RemoveRange(kept, active.Count - kept);
    }
}
