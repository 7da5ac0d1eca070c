namespace Coinworks.Engine;

/// <summary>Calls the component hooks at the right moments and keeps the per-frame lists.</summary>
internal sealed class Lifecycle(World world)
{
    // Every component enabled once and not destroyed, to fill a new index with; destroyed ones are swept
    // out once they are half of it, not one search of the list each.
    private readonly List<Component> running = [];
    private int runningGone;
    // Only what has not started yet: a component switched off before its first start leaves it, and
    // one switched on again comes back. RunStarts swaps the two lists instead of copying one.
    private List<Component> pendingStart = [];
    private List<Component> startBatch = [];
    private readonly ComponentIndex index = new();
    // Only the components whose type has the hook, in the order they were first enabled; a destroyed
    // one is dropped before the next pass, never during one, so a pass walks the list by index.
    private readonly FrameHookList updaters = new(FrameHook.Update);
    private readonly FrameHookList lateUpdaters = new(FrameHook.LateUpdate);

    // Copies of the lists a hook may change while they are walked (a node's components and children),
    // kept on one stack each: a walk begun inside a hook stacks its copy above the one it interrupted,
    // and switching a node on or off allocates nothing.
    private readonly List<Component> componentWalk = [];
    private readonly List<Node> childWalk = [];

    /// <summary>Wakes and enables every component of a subtree that has become live.</summary>
    public void Activate(Node root)
    {
        world.Ui.LayOutBecomingLive(root);
        ActivateLive(root);
    }

    // Depth first; each node's children are looked at once its own components have woken, and a child
    // only while it is still switched on and live when its turn comes.
    private void ActivateLive(Node node)
    {
        if (!node.IsLive) return;
        var (from, to) = Push(componentWalk, node.ComponentList);
        try
        {
            for (var i = from; i < to; i++)
            {
                var c = componentWalk[i];
                if (c.IsDestroyed || !node.IsLive) continue;
                if (!c.awoken)
                {
                    c.awoken = true;
                    Invoke(c, Hook.Awake);
                }
                Refresh(c);
            }
        }
        finally { Pop(componentWalk, from); }
        (from, to) = Push(childWalk, node.ChildList);
        try
        {
            for (var i = from; i < to; i++)
                if (childWalk[i].ActiveSelf) ActivateLive(childWalk[i]);
        }
        finally { Pop(childWalk, from); }
    }

    /// <summary>Disables every enabled component of a subtree that stopped being live and ends its routines.</summary>
    public void Deactivate(Node root)
    {
        var (from, to) = Push(componentWalk, root.ComponentList);
        try
        {
            for (var i = from; i < to; i++)
            {
                RoutineScheduler.StopAll(componentWalk[i]);
                if (componentWalk[i].enabledCalled) Disable(componentWalk[i]);
            }
        }
        finally { Pop(componentWalk, from); }
        (from, to) = Push(childWalk, root.ChildList);
        try
        {
            for (var i = from; i < to; i++) Deactivate(childWalk[i]);
        }
        finally { Pop(childWalk, from); }
    }

    private static (int From, int To) Push<T>(List<T> walk, List<T> items)
    {
        var from = walk.Count;
        walk.AddRange(items);
        return (from, walk.Count);
    }

    private static void Pop<T>(List<T> walk, int from) => walk.RemoveRange(from, walk.Count - from);

    /// <summary>Brings one component's enabled state in line with its flag and its node.</summary>
    public void Refresh(Component c)
    {
        if (c.IsActiveAndEnabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            index.Enabled(c);
            if (!c.registered) Register(c);
            if (!c.started && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
            Invoke(c, Hook.OnEnable);
        }
        else if (!c.IsActiveAndEnabled && c.enabledCalled)
        {
            Disable(c);
        }
    }

    private void Register(Component c)
    {
        c.registered = true;
        running.Add(c);
        updaters.Add(c);
        lateUpdaters.Add(c);
    }

    private void Disable(Component c)
    {
        c.enabledCalled = false;
        if (c.startQueued) Unqueue(c);
        index.Disabled(c);
        Invoke(c, Hook.OnDisable);
    }

    public void Destroy(Node node)
    {
        if (node.IsDestroyed) return;
        var wasLive = node.IsLive;
        var all = node.SelfAndDescendants().ToList();
        if (wasLive) Deactivate(node);
        foreach (var n in all)
        {
            n.MarkDestroyed();
            foreach (var c in n.Components.ToArray()) Finish(c);
        }
        node.DetachAfterDestroy();
    }

    public void DestroyComponent(Component c)
    {
        RoutineScheduler.StopAll(c);
        if (c.enabledCalled) Disable(c);
        Finish(c);
        c.Node.RemoveComponent(c);
    }

    private void Finish(Component c)
    {
        if (c.IsDestroyed) return;
        RoutineScheduler.StopAll(c);
        if (c.awoken) Invoke(c, Hook.OnDestroy);
        c.IsDestroyed = true;
        if (c.registered)
        {
            c.registered = false;
            if (++runningGone > running.Count / 2) SweepRunning();
            updaters.Dropped();
            lateUpdaters.Dropped();
        }
        if (c.startQueued) Unqueue(c);
    }

    // Out of the queue (or the batch being started, which then passes it by).
    private void Unqueue(Component c)
    {
        c.startQueued = false;
        pendingStart.Remove(c);
    }

    /// <summary>Components waiting for their first Start.</summary>
    internal int PendingStarts => pendingStart.Count;

    /// <summary>The running (active and enabled) components of a type, as a live list.</summary>
    public IReadOnlyList<T> Running<T>() where T : class
    {
        SweepRunning();
        return index.Get<T>(running);
    }

    private void SweepRunning()
    {
        if (runningGone == 0) return;
        runningGone = 0;
        running.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>Runs Start for every component that is enabled and has not started yet.</summary>
    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // What a Start enables now is queued for the next frame, as before.
        (startBatch, pendingStart) = (pendingStart, startBatch);
        foreach (var c in startBatch)
        {
            // Switched off (or destroyed) by an earlier Start of this batch: it left the queue.
            if (!c.startQueued || c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            c.startQueued = false;
            Invoke(c, Hook.Start);
        }
        startBatch.Clear();
    }

    public void RunUpdates() => Run(updaters, Hook.Update);

    public void RunLateUpdates() => Run(lateUpdaters, Hook.LateUpdate);

    private static void Run(FrameHookList list, Hook hook)
    {
        list.Compact();
        // Components first enabled during the pass have not started, so the count taken now is the pass.
        var items = list.Items;
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c.enabledCalled && c.started && !c.IsDestroyed) Invoke(c, hook);
        }
    }

    public void RunQuit()
    {
        foreach (var scene in world.Scenes.Loaded.ToArray())
            foreach (var root in scene.Roots.ToArray())
                foreach (var n in root.SelfAndDescendants())
                    foreach (var c in n.Components.ToArray())
                        if (c.awoken && !c.IsDestroyed) Invoke(c, Hook.OnApplicationQuit);
    }

    public static void InvokeTriggerEnter(Component c, Collider other)
    {
        if (!c.IsActiveAndEnabled) return;
        try { c.OnTriggerEnter(other); }
        catch (Exception e) { Report(c, "OnTriggerEnter", e); }
    }

    private enum Hook { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy, OnApplicationQuit }

    /// <summary>A failing hook is logged and the frame goes on, as it would in a shipped game.
    /// A switch rather than a delegate, so the per-frame hooks allocate nothing.</summary>
    private static void Invoke(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.OnApplicationQuit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e) { Report(c, hook.ToString(), e); }
    }

    private static void Report(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name}.{hook} on '{c.Node?.Name}' failed: {e}");
}
