using System.Collections;

/// <summary>A handle that starts the next link of its chain once its own routine has ended.</summary>
public class CoroutineChainItem : CoroutineItem
{
    private CoroutineChainItem? nextCoroutine;
    protected CoroutineChainItem? parrentCoroutine;

    /// <summary>A head item (<paramref name="head"/>) starts at once; others wait for their predecessor.</summary>
    public CoroutineChainItem(Component owner, IEnumerator routine, bool head) : base(owner, routine, start: false)
    {
        if (head) Start();
    }

    private CoroutineChainItem(CoroutineItem item, CoroutineChainItem parent) : base(item) => parrentCoroutine = parent;

    public CoroutineChainItem? ParrentCoroutine => parrentCoroutine;

    public sealed override void Start() => coroutine = owner.StartRoutine(Chain());

    /// <summary>Links <paramref name="next"/> behind this item (halting it if it runs) and returns the new link,
    /// so links can be written one after the other.</summary>
    public CoroutineChainItem Then(CoroutineItem next)
    {
        next.Stop();
        nextCoroutine = new CoroutineChainItem(next, this);
        return nextCoroutine;
    }

    private IEnumerator Chain()
    {
        yield return owner.StartRoutine(routine);
        nextCoroutine?.Start();
    }
}
