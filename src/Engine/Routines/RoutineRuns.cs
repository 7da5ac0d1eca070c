using System.Collections;

namespace Coinworks.Engine;

/// <summary>
/// A routine its owner runs again and again (a drive, a message rising, one stroke of a hint) without a
/// new iterator or handle per run. Its steps are one endless loop, each run ending with
/// <c>yield return RoutineRuns.EndOfRun</c>; the next <see cref="Start"/> goes on from there. A run
/// stopped half way (or the owner going away) drops its iterator, and the next start makes a fresh one;
/// so does a start while every run is still going, which runs beside the others as a new routine would.
/// The handle a start returns stands for that run until it ends: once it is over, the next run may reuse it.
/// </summary>
public sealed class RoutineRuns(Component owner, Func<IEnumerator> steps)
{
    /// <summary>Yielded at the end of a run: the run is over (its waiters go on) and its steps wait for the next start.</summary>
    public static readonly object EndOfRun = new();

    // Routines whose last run ended at the marker; nearly always one.
    private readonly Stack<Routine> idle = new(1);

    /// <summary>Starts a run; its first step runs before this call returns.</summary>
    public Routine Start()
    {
        var scheduler = owner.World.Routines;
        if (!idle.TryPop(out var routine))
        {
            routine = new Routine(owner, steps(), scheduler, this);
            if (!RoutineScheduler.CanRun(owner))
            {
                routine.Stop();
                return routine;
            }
        }
        else if (!RoutineScheduler.CanRun(owner))
        {
            idle.Push(routine);
            return routine;
        }
        else routine.Rerun();
        scheduler.Run(routine);
        return routine;
    }

    internal void Park(Routine routine) => idle.Push(routine);
}
