using System.Collections;

namespace Coinworks.Engine;

/// <summary>Owns every running routine of a world and resumes them once per frame in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private static readonly Predicate<Routine> Ended = r => r.IsDone;
    // In start order; an ended routine stays until the sweep before the next tick, so a tick walks the
    // list by index and starting or ending routines allocates no copy of it.
    private readonly List<Routine> active = [];
    private int running;
    private bool ended;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines running now.</summary>
    public int Count => running;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps, this);
        if (owner.IsDestroyed || !owner.Node.IsLive)
        {
            Log.Error($"cannot start a routine on {owner.GetType().Name} '{owner.Node?.Name}': its node is not active");
            routine.Stop();
            return routine;
        }
        active.Add(routine);
        routine.listed = true;
        running++;
        (owner.routines ??= []).Add(routine);
        routine.Step(world.Time.FrameCount);
        return routine;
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
            active.RemoveAll(Ended);
        }
        // Routines started during the tick took their first step already; they wait for the next one.
        var count = active.Count;
        for (var i = 0; i < count; i++) active[i].Tick(world.Time);
    }
}
