using System.Collections;

namespace Coinworks.Engine;

/// <summary>
/// Behaviour attached to a node. The engine calls the hooks: <see cref="Awake"/> once when the node first
/// becomes live, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it starts and stops running,
/// <see cref="Start"/> before its first frame, <see cref="Update"/> and <see cref="LateUpdate"/> every frame,
/// <see cref="OnDestroy"/> when destroyed and <see cref="OnApplicationQuit"/> when the application quits.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool registered;
    internal bool startQueued;
    internal List<Routine>? routines;

    public Node Node { get; private set; } = null!;
    public World World => Node.World ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' is not in a scene");
    public FrameTime Time => World.Time;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the per-frame hooks run (while the node is active too).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Node is { IsLive: true }) Node.World!.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Node.IsLive;

    internal void Attach(Node node) => Node = node;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>A collider entered the trigger volume on this node.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    // ---- shortcuts to the node ----

    public string Name => Node.Name;
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    // ---- timed routines ----

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs before this call returns.
    /// A routine yields null for the next frame, a <see cref="WaitSeconds"/> for game time,
    /// another <see cref="Routine"/> (or an iterator, run as a child) to wait for it to end.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        RoutineScheduler.StopAll(this);
    }

    // ---- destruction ----

    /// <summary>Destroys a node with everything under it, or removes a single component.</summary>
    public static void Destroy(Node? node) => node?.World?.Lifecycle.Destroy(node);

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        var world = component.Node.World;
        if (world != null) world.Lifecycle.DestroyComponent(component);
        else { component.IsDestroyed = true; component.Node.RemoveComponent(component); }
    }

    /// <summary>Copies a template node with its components and children and places the copy under a parent.</summary>
    public static Node Instantiate(Node template, Node? parent = null) => NodeCloner.Clone(template, parent);

    public static T Instantiate<T>(T template, Node? parent = null) where T : Component
    {
        var copy = NodeCloner.Clone(template.Node, parent);
        var index = template.Node.GetComponents<T>().IndexOf(template);
        return copy.GetComponents<T>()[index];
    }
}
