namespace Coinworks.Engine;

/// <summary>Services a world runs with; anything left empty gets a headless default.</summary>
public sealed class WorldOptions
{
    public IClock? Clock { get; init; }
    public IRandomSource? Random { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public ISceneSource? Scenes { get; init; }
    public AssetLibrary? Assets { get; init; }
}

/// <summary>
/// One running game: its scenes, frame clock, routines, physics, pointer and platform services.
/// A driver (the desktop window or a headless loop) calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class World
{
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = options.Clock ?? new SystemClock();
        Random = options.Random ?? new SeededRandom();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Assets = options.Assets ?? new AssetLibrary();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this) { Source = options.Scenes };
        Physics = new PhysicsWorld();
        Ui = new UiSystem(this);
    }

    // An AsyncLocal rather than a plain or [ThreadStatic] field: tests run side by side, each with its own
    // world, and an async test may resume on another thread; the value follows the flow of execution, and a
    // test never sees a world another test made or stepped.
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    /// <summary>
    /// The world stepped or shut down last on this flow of execution (this thread and the tasks and threads
    /// it starts afterwards): what the static faces of a game (its singletons' <c>Instance</c>) read for
    /// callers outside it. Making a world does not make it current; a host's step does. Another flow, such
    /// as a test running beside this one, does not see it.
    /// </summary>
    public static World? Current
    {
        get => CurrentWorld.Value;
        private set => CurrentWorld.Value = value;
    }

    public FrameTime Time { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public Pointer Pointer { get; } = new();
    public Keys Keys { get; } = new();
    public AudioService Audio { get; } = new();
    public IClock Clock { get; }
    public IRandomSource Random { get; }
    public IPreferenceStore Preferences { get; }
    public AssetLibrary Assets { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    /// <summary>The game's services and singletons of this world; no other world sees them.</summary>
    public ServiceRegistry Services { get; } = new();
    /// <summary>The named physics layers of the content this world runs (its scene source's project).</summary>
    public LayerTable Layers => Scenes.Source?.Layers ?? LayerTable.Builtin;
    internal Lifecycle Lifecycle { get; }
    private readonly List<Camera> cameras = [];

    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>The fault that stopped this world, as one line (it is in the log too); null while it runs.</summary>
    public string? Fault { get; private set; }

    /// <summary>
    /// Stops the game on a fault it cannot go on from (content that does not fit, a scene that does not
    /// load): writes <paramref name="line"/> to the log as an error, and from now on <see cref="Step"/>
    /// does nothing. The hosts end the run with exit code 1; the window shows the line until it is
    /// closed. <see cref="Shutdown"/> still runs the quit hooks, so what was played is saved. The first
    /// fault stays.
    /// </summary>
    public void ReportFault(string line)
    {
        if (Fault != null) return;
        Fault = line;
        Log.Error(line);
    }

    /// <summary>
    /// Stops the game on several faults found at once (a look at the whole content): each is its own
    /// error line in the log, and <see cref="Fault"/> holds them all, one a line. As
    /// <see cref="ReportFault"/> otherwise.
    /// </summary>
    public void ReportFaults(IReadOnlyList<string> lines)
    {
        if (Fault != null || lines.Count == 0) return;
        Fault = string.Join('\n', lines);
        foreach (var line in lines) Log.Error(line);
    }

    /// <summary>Asks the driver to end the run after this frame, through the normal quit path.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="seconds"/> (clamped to a third of a second).</summary>
    public void Step(float seconds)
    {
        if (HasQuit || Fault != null) return;
        Current = this;
        Time.Advance(seconds);
        Scenes.ProcessPending();
        Pointer.BeginFrame();
        Keys.BeginFrame();
        Ui.ProcessPointer();
        Lifecycle.RunStarts();
        Physics.Step(Time.DeltaTime);
        Lifecycle.RunUpdates();
        Routines.Tick();
        Lifecycle.RunLateUpdates();
    }

    /// <summary>Tells every component that the application quits. Runs once.</summary>
    public void Shutdown()
    {
        if (HasQuit) return;
        Current = this;
        HasQuit = true;
        Lifecycle.RunQuit();
    }

    /// <summary>The first active node carrying <paramref name="tag"/> in any loaded scene.</summary>
    public Node? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var n in scene.AllNodes())
                if (n.Tag == tag && n.ActiveInHierarchy) return n;
        return null;
    }

    public List<Node> FindAllWithTag(string tag)
    {
        var list = new List<Node>();
        foreach (var scene in Scenes.Loaded)
            foreach (var n in scene.AllNodes())
                if (n.Tag == tag && n.ActiveInHierarchy) list.Add(n);
        return list;
    }

    /// <summary>
    /// The active, enabled components of type <typeparamref name="T"/>, as a live list the world keeps up to
    /// date (no scene walk, no allocation after the first call). Read it, don't hold on to it across
    /// changes: enabling or disabling a component while iterating changes it.
    /// </summary>
    public IReadOnlyList<T> RunningComponents<T>() where T : class => Lifecycle.Running<T>();

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first camera enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Cameras register as they are enabled, so this runs every frame without walking the scenes.
            Camera? first = null;
            foreach (var cam in cameras)
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (cam.Node.Tag == Tags.MainCamera) return cam;
                first ??= cam;
            }
            return first;
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);
}
