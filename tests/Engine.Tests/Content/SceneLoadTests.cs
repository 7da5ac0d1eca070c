/*
 * Checks loading a content scene into a running world: when the load reports, and what a faulty
 * file leaves behind. A load is only requested by `LoadAdditiveAsync`; the next `World.Step`
 * carries it out, so the tests step once before reading the operation.
 */
namespace Coinworks.Engine.Tests.Content;

public class SceneLoadTests
{
    [Fact]
    public void A_loaded_scene_reports_after_waking_and_before_its_first_frame()
    {
        using var folder = new ContentFolder().Scene("Level_1", """
            nodes:
              - name: GameScene
                tag: GameScene
                components: [{ type: Sample, Count: 3, Target: Later }]
              - name: Later
            """);
        var library = folder.Open();
        // The library serves as both the scene source and the asset source of the world.
        var world = new World(new WorldOptions { Scenes = library, Assets = library });
        (int CountAtAwake, bool Started, bool Linked)? seen = null;
        world.Scenes.SceneLoaded += scene =>
        {
            var s = scene.Find("GameScene")!.GetComponent<Sample>()!;
            seen = (s.CountAtAwake, s.Started, s.Target == scene.Find("Later"));
        };

        var op = world.Scenes.LoadAdditiveAsync("Level_1");
        // Nothing is loaded inside the call itself.
        Assert.False(op.IsDone);
        world.Step(1 / 64f);

        // At the event Awake had seen Count 3, Start had not run, and the reference to Later was
        // linked.
        Assert.Equal((3, false, true), seen);
        Assert.True(op.IsDone);
        // The same step goes on to run Start, so one step covers load, event and first frame.
        Assert.True(world.FindWithTag("GameScene")!.GetComponent<Sample>()!.Started);
    }

    [Fact]
    public void A_scene_with_a_fault_is_not_loaded_at_all()
    {
        // The good node stands before the bad one, so a loader that added nodes while reading
        // would leave a Sample in the world.
        using var folder = new ContentFolder().Scene("Level_1", """
            nodes:
              - name: Good
                components: [{ type: Sample }]
              - name: Bad
                components: [{ type: Shape, Colour: "#ff0000" }]
            """);
        var library = folder.Open();
        var world = new World(new WorldOptions { Scenes = library, Assets = library });
        using var log = new LogCapture();

        var op = world.Scenes.LoadAdditiveAsync("Level_1");
        world.Step(1 / 64f);

        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.Empty(world.Scenes.Loaded);
        Assert.Empty(world.FindAll<Sample>(includeInactive: true));
        // The fault is reported twice, on the operation and in the log, and the step itself does
        // not throw.
        Assert.Contains("content/scenes/Level_1.yaml: node 'Bad', Shape.Colour: no such field", op.Error);
        Assert.Contains(log.Errors, line => line.Contains("Shape.Colour: no such field", StringComparison.Ordinal));
    }
}
