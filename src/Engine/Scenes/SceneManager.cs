namespace Coinworks.Engine;

/// <summary>
/// Loads scenes additively by name and unloads them. A load asked for in one frame completes at the
/// start of the next: the new objects are created and woken, <see cref="SceneLoaded"/> is raised, and
/// their first frame follows in that same frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<Scene> loaded = [];
    private readonly Queue<SceneOperation> pending = new();
    private Scene? active;

    internal SceneManager(World world) => this.world = world;

    public ISceneSource? Source { get; set; }
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>The scene that new runtime nodes go to.</summary>
    public Scene? ActiveScene
    {
        get => active is { IsUnloaded: false } ? active : loaded.FirstOrDefault();
        set => active = value;
    }

    /// <summary>Raised after a loaded scene's objects have been created and before their first frame.</summary>
    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// Raised when a background load fails (its <see cref="SceneOperation.Error"/> says why). Whoever
    /// listens takes charge of the failure, so the line is not logged twice; without a listener the
    /// failure is logged.
    /// </summary>
    public event Action<SceneOperation>? LoadFailed;

    /// <summary>Loads and unloads asked for and not yet carried out (they are, at the start of the next frame).</summary>
    public int PendingOperations => pending.Count;

    public Scene? GetByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Loads a scene now, inside this call (used for the first scene of a run).</summary>
    public Scene Load(string name)
    {
        var op = new SceneOperation(name, true);
        // The caller hears of a failure through the exception; only background loads log it themselves.
        Execute(op, logFailure: false);
        if (op.Error != null) throw new ContentException(op.Error);
        return op.Scene!;
    }

    public SceneOperation LoadAdditiveAsync(string name)
    {
        var op = new SceneOperation(name, true);
        pending.Enqueue(op);
        return op;
    }

    public SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation(name, false);
        pending.Enqueue(op);
        return op;
    }

    /// <summary>Places a scene built elsewhere (a test, a tool) into the world and wakes it.</summary>
    public Scene Add(Scene scene)
    {
        scene.World = world;
        loaded.Add(scene);
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray())
        {
            root.SetSceneRecursive(scene);
            world.Lifecycle.Activate(root);
        }
        return scene;
    }

    /// <summary>Creates an empty scene and adds it (handy for tests and runtime-built worlds).</summary>
    public Scene Create(string name) => Add(new Scene(name));

    internal void ProcessPending()
    {
        var count = pending.Count;
        for (var i = 0; i < count; i++) Execute(pending.Dequeue(), logFailure: true);
    }

    private void Execute(SceneOperation op, bool logFailure)
    {
        if (op.IsLoad)
        {
            Scene scene;
            try
            {
                if (Source == null || !Source.Has(op.SceneName))
                    throw new ContentException($"scene '{op.SceneName}' does not exist");
                scene = Source.Build(op.SceneName, world);
            }
            catch (ContentException e)
            {
                op.Error = e.Message;
                if (logFailure && LoadFailed == null) Log.Error($"scene '{op.SceneName}' failed to load: {e.Message}");
                else if (logFailure) Report(() => LoadFailed?.Invoke(op), op);
                Report(op.Complete, op);
                return;
            }
            op.Scene = scene;
            Add(scene);
            Report(() => SceneLoaded?.Invoke(scene), op);
            Report(op.Complete, op);
        }
        else
        {
            var scene = GetByName(op.SceneName);
            if (scene != null) Unload(scene);
            op.Scene = scene;
            Report(op.Complete, op);
        }
    }

    /// <summary>A failing listener is logged like a failing component hook; the frame goes on.</summary>
    private static void Report(Action notify, SceneOperation op)
    {
        try { notify(); }
        catch (Exception e)
        {
            Log.Error($"a listener of scene '{op.SceneName}' failed: {e}");
        }
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) world.Lifecycle.Destroy(root);
        scene.IsLive = false;
        scene.IsUnloaded = true;
        loaded.Remove(scene);
        if (active == scene) active = null;
        SceneUnloaded?.Invoke(scene);
    }
}
