namespace Coinworks.Engine;

/// <summary>Calls the component hooks at the right moments and keeps the per-frame lists.</summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Component> running = [];
    private readonly List<Component> pendingStart = [];
    private readonly ComponentIndex index = new();
    private Component[] snapshot = [];
    private bool snapshotDirty;

    /// <summary>Wakes and enables every component of a subtree that has become live.</summary>
    public void Activate(Node root)
    {
        foreach (var node in LiveNodes(root))
        {
            foreach (var c in node.Components.ToArray())
            {
                if (c.IsDestroyed || !node.IsLive) continue;
                if (!c.awoken)
                {
                    c.awoken = true;
                    Invoke(c, Hook.Awake);
                }
                Refresh(c);
            }
        }
    }

    private static IEnumerable<Node> LiveNodes(Node root)
    {
        if (!root.IsLive) yield break;
        yield return root;
        foreach (var child in root.Children.ToArray())
            if (child.ActiveSelf)
                foreach (var n in LiveNodes(child))
                    yield return n;
    }

    /// <summary>Disables every enabled component of a subtree that stopped being live and ends its routines.</summary>
    public void Deactivate(Node root)
    {
        foreach (var node in root.SelfAndDescendants())
        {
            foreach (var c in node.Components.ToArray())
            {
                RoutineScheduler.StopAll(c);
                if (c.enabledCalled) Disable(c);
            }
        }
    }

    /// <summary>Brings one component's enabled state in line with its flag and its node.</summary>
    public void Refresh(Component c)
    {
        if (c.IsActiveAndEnabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            index.Enabled(c);
            if (!c.registered) { c.registered = true; running.Add(c); snapshotDirty = true; }
            if (!c.started && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
            Invoke(c, Hook.OnEnable);
        }
        else if (!c.IsActiveAndEnabled && c.enabledCalled)
        {
            Disable(c);
        }
    }

    private void Disable(Component c)
    {
        c.enabledCalled = false;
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
        if (c.registered) { c.registered = false; running.Remove(c); snapshotDirty = true; }
        if (c.startQueued) { c.startQueued = false; pendingStart.Remove(c); }
    }

    /// <summary>The running (active and enabled) components of a type, as a live list.</summary>
    public IReadOnlyList<T> Running<T>() where T : class => index.Get<T>(running);

    /// <summary>Runs Start for every component that is enabled and has not started yet.</summary>
    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        foreach (var c in pendingStart.ToArray())
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.started) continue;
            c.started = true;
            c.startQueued = false;
            pendingStart.Remove(c);
            Invoke(c, Hook.Start);
        }
    }

    public void RunUpdates()
    {
        foreach (var c in Current())
            if (c.enabledCalled && c.started && !c.IsDestroyed) Invoke(c, Hook.Update);
    }

    public void RunLateUpdates()
    {
        foreach (var c in Current())
            if (c.enabledCalled && c.started && !c.IsDestroyed) Invoke(c, Hook.LateUpdate);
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

    private Component[] Current()
    {
        if (snapshotDirty)
        {
            snapshot = running.ToArray();
            snapshotDirty = false;
        }
        return snapshot;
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
