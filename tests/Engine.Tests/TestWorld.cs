/*
 * Gives engine tests a world that moves only when they step it, and a component that records its
 * lifecycle hooks. A test creates the world, adds nodes or components to its one ready scene and
 * calls Step with an exact frame time.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests;

/// <summary>One-line test worlds: a live scene to put nodes in, stepped with exact frame times.</summary>
internal sealed class TestWorld
{
    /// <summary>
    /// A power of two is exact in a float, so 64 frames add up to exactly 1 second.
    /// </summary>
    public const float Frame = 1f / 64f;

    public TestWorld(ISceneSource? scenes = null)
    {
        // The fixed seed gives each test world the same random sequence.
        World = new World(new WorldOptions { Scenes = scenes, Random = new SeededRandom(1) });
        Scene = World.Scenes.Create("Test");
    }

    public World World { get; }
    public Scene Scene { get; }

    public Node Node(string name = "node") => Scene.CreateNode(name);

    public T Add<T>(string name = "node") where T : Component, new() => Node(name).AddComponent<T>();

    public void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++) World.Step(frameTime);
    }
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Set a shared list before the component joins a live node, or its first hooks go to this
    /// default one.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
