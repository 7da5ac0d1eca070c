/*
 * Checks additive loading and unloading through the world's scene manager, where a request takes
 * effect in the next world step. The nested source builds scenes on demand and gives their
 * recorder the test's journal, so building, hooks and load events end up in one ordered list. Each
 * world also holds the "Test" scene that TestWorld creates, which counts in the loaded totals.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>Builds scenes of one node carrying a recorder that shares the test's journal.</summary>
    private sealed class Source(List<string> journal) : ISceneSource
    {
        /// <summary>
        /// The match is case-sensitive and covers only the start of the name, so "Nowhere" is
        /// unknown to this source.
        /// </summary>
        public bool Has(string sceneName) => sceneName.StartsWith("Level", StringComparison.Ordinal);

        public Scene Build(string sceneName, World world)
        {
            var scene = new Scene(sceneName);
            var root = new Node(sceneName + "Root");
            var r = new Recorder { Journal = journal, Label = sceneName };
            root.AddComponent(r);
            scene.AddRootNode(root);
            // Written after the root is attached: "built" coming before "Awake" in the journal
            // proves that no hook runs while the scene is still being put together.
            journal.Add("built " + sceneName);
            return scene;
        }
    }

    [Fact]
    public void Additive_load_completes_next_frame_and_reports_before_the_first_frame()
    {
        var journal = new List<string>();
        var w = new TestWorld(new Source(journal));
        w.World.Scenes.SceneLoaded += s => journal.Add("loaded " + s.Name);
        var op = w.World.Scenes.LoadAdditiveAsync("Level_1");
        Assert.False(op.IsDone);
        Assert.Empty(journal);

        w.Step();
        Assert.True(op.IsDone);
        // The load event falls between OnEnable and Start, so a listener sees an awake scene that
        // has not yet had a frame.
        Assert.Equal(
            ["built Level_1", "Level_1.Awake", "Level_1.OnEnable", "loaded Level_1", "Level_1.Start", "Level_1.Update", "Level_1.LateUpdate"],
            journal);
        Assert.Equal(2, w.World.Scenes.Loaded.Count);
    }

    [Fact]
    public void Unload_destroys_the_scene_and_leaves_the_others()
    {
        var journal = new List<string>();
        var w = new TestWorld(new Source(journal));
        w.World.Scenes.LoadAdditiveAsync("Level_2");
        w.Step();
        var level = w.World.Scenes.GetByName("Level_2")!;
        // The root is fetched before the unload, since the scene can no longer be found by name
        // afterwards.
        var root = level.Roots[0];
        w.World.Scenes.UnloadAsync("Level_2");
        w.Step();
        Assert.True(root.IsDestroyed);
        Assert.Contains("Level_2.OnDestroy", journal);
        Assert.Null(w.World.Scenes.GetByName("Level_2"));
        Assert.NotNull(w.World.Scenes.GetByName("Test"));
    }

    [Fact]
    public void Unknown_scene_fails_with_a_logged_error_and_no_scene()
    {
        using var log = new LogCapture();
        var w = new TestWorld(new Source([]));
        var op = w.World.Scenes.LoadAdditiveAsync("Nowhere");
        w.Step();
        Assert.True(op.IsDone);
        // A failed load is done as well, so IsDone alone does not mean success; the null scene
        // tells the two apart.
        Assert.Null(op.Scene);
        Assert.Contains(log.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Single(w.World.Scenes.Loaded);
    }

    [Fact]
    public void A_failing_load_listener_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        var journal = new List<string>();
        var w = new TestWorld(new Source(journal));
        w.World.Scenes.SceneLoaded += _ => throw new InvalidOperationException("listener bug");
        var op = w.World.Scenes.LoadAdditiveAsync("Level_3");
        // The listener throws inside this step. The exception must not escape it, and the new
        // scene still gets its Update in the same frame.
        w.Step();
        Assert.True(op.IsDone);
        Assert.Contains("Level_3.Update", journal);
        Assert.Contains(log.Errors, e => e.Contains("listener bug", StringComparison.Ordinal));
    }
}
