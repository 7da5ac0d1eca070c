using System.Collections;

/// <summary>A handle on one timed routine run by an owner component: start it, stop it, chain it.</summary>
public class CoroutineItem
{
    protected Component owner;
    protected Routine? coroutine;
    protected IEnumerator routine;

    /// <summary>Keeps owner and routine; with <paramref name="start"/> the routine starts at once.</summary>
    public CoroutineItem(Component owner, IEnumerator routine, bool start)
    {
        this.owner = owner;
        this.routine = routine;
        // The plain start: a derived handle starts itself with its own start once it is built.
        if (start) StartRoutine();
    }

    /// <summary>A copy of owner and routine, not of the handle; the copy is not started.</summary>
    public CoroutineItem(CoroutineItem item)
    {
        owner = item.owner;
        routine = item.routine;
    }

    public Routine? Coroutine => coroutine;

    /// <summary>Starts the routine on the owner; its first step runs before this returns.</summary>
    public virtual void Start() => StartRoutine();

    private void StartRoutine() => coroutine = owner.StartRoutine(routine);

    public void Stop()
    {
        if (coroutine != null) owner.StopRoutine(coroutine);
    }
}
