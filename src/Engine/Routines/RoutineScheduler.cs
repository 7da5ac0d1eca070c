using System.Collections;

namespace Coinworks.Engine;

/// <summary>Owns every running routine of a world and resumes them once per frame in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> active = [];
    private Routine[] snapshot = [];
    private bool dirty;

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => active.Count;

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
        (owner.routines ??= []).Add(routine);
        dirty = true;
        routine.Step(world.Time.FrameCount);
        return routine;
    }

    internal void Remove(Routine routine)
    {
        if (active.Remove(routine)) dirty = true;
        routine.Owner.routines?.Remove(routine);
    }

    internal static void StopAll(Component owner)
    {
        if (owner.routines is not { Count: > 0 } list) return;
        foreach (var r in list.ToArray()) r.Stop();
    }

    internal void Tick()
    {
        if (dirty)
        {
            snapshot = active.ToArray();
            dirty = false;
        }
        foreach (var r in snapshot) r.Tick(world.Time);
    }
}
