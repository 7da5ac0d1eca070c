/*
 * Checks how LevelManager maps a growing level number onto a limited set of scenes, and how it
 * loads and unloads them. EmptyScenes stands in for the level content. A request only takes effect
 * when the world steps, so the tests step after each load before they look at scenes, callbacks or
 * faults. The scene number chosen is read back from the manager's log line.
 */
namespace Coinworks.Game.Tests.Core;

public class LevelManagerTests
{
    private static readonly string[] Levels = ["Level_1", "Level_2", "Level_3", "Level_4", "Map"];

    private static LevelManager Manager(GameWorld w, LevelsRotationMode mode, int maxLevels, int exclude = 0)
    {
        var manager = w.Add<LevelManager>("LevelManager");
        (manager.LevelsRotationMode, manager.MaxLevels, manager.ExludeRepeatLevels) = (mode, maxLevels, exclude);
        return manager;
    }

    /// <summary>
    /// Takes the number after the last space of each LoadLevel log line, in request order. The step
    /// after each request completes that load before the next one is made.
    /// </summary>
    private static int[] ScenesFor(LevelManager manager, GameWorld w, params int[] levels)
    {
        using var log = new LogCapture();
        foreach (var level in levels)
        {
            manager.LoadLevel(level, null);
            w.Step();
        }
        return log.Infos.Where(l => l.StartsWith("LevelManager - LoadLevel ", StringComparison.Ordinal))
            .Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// With four scenes, Ring sends level 5 to 1 and level 9 to 1 again. ExcludeRing with one
    /// excluded cycles through scenes 2 to 4 after the first pass, so levels 5, 6, 7, 8 give 2, 3,
    /// 4, 2. An undefined mode passes the level through unchanged.
    /// </summary>
    [Theory]
    [InlineData(LevelsRotationMode.Ring, 0, new[] { 1, 4, 5, 8, 9 }, new[] { 1, 4, 1, 4, 1 })]
    [InlineData(LevelsRotationMode.ExcludeRing, 1, new[] { 4, 5, 6, 7, 8 }, new[] { 4, 2, 3, 4, 2 })]
    [InlineData((LevelsRotationMode)7, 0, new[] { 2, 3 }, new[] { 2, 3 })]
    public void Rotation_modes_map_levels_to_scenes(LevelsRotationMode mode, int exclude, int[] levels, int[] scenes)
    {
        using var w = new GameWorld(new EmptyScenes(Levels));
        Assert.Equal(scenes, ScenesFor(Manager(w, mode, 4, exclude), w, levels));
    }

    [Fact]
    public void Exclude_ring_repeats_only_the_later_scenes_after_the_first_pass()
    {
        using var w = new GameWorld(new EmptyScenes());
        // Seven scenes, 4 to 10, remain after the first pass: level 11 gives 4, level 17 gives 10
        // and level 18 wraps to 4.
        var scenes = ScenesFor(Manager(w, LevelsRotationMode.ExcludeRing, 10, 3), w, 10, 11, 17, 18);
        Assert.Equal([10, 4, 10, 4], scenes);
    }

    [Fact]
    public void Random_never_repeats_the_scene_shown_last_unless_there_is_only_one()
    {
        using var w = new GameWorld(new EmptyScenes(Levels));
        var scenes = ScenesFor(Manager(w, LevelsRotationMode.Random, 4), w, Enumerable.Repeat(1, 40).ToArray());
        Assert.All(scenes, s => Assert.InRange(s, 1, 4));
        // Pairs every scene with its successor, so a repeat anywhere in the run fails.
        Assert.All(scenes.Zip(scenes[1..]), pair => Assert.NotEqual(pair.First, pair.Second));

        using var single = new GameWorld(new EmptyScenes(Levels));
        Assert.Equal([1, 1, 1], ScenesFor(Manager(single, LevelsRotationMode.Random, 1), single, 3, 3, 3));
    }

    [Fact]
    public void A_load_is_additive_and_reports_once_when_the_scene_has_woken()
    {
        using var w = new GameWorld(new EmptyScenes(Levels));
        var manager = Manager(w, LevelsRotationMode.Ring, 4);
        var calls = new List<string?>();
        // The callback records the newest loaded scene, which proves the scene is already listed
        // when the callback runs.
        manager.LoadLevel(2, () => calls.Add(w.World.Scenes.Loaded[^1].Name));
        Assert.Empty(calls);

        w.Step();
        Assert.Equal(["Level_2"], calls);
        Assert.Equal(["Test", "Level_2"], w.World.Scenes.Loaded.Select(s => s.Name));

        manager.LoadScene("Map", null);
        w.Step();
        Assert.Equal(["Level_2"], calls);
    }

    [Fact]
    public void A_load_that_failed_stops_the_game_with_its_line_and_never_calls_back()
    {
        using var w = new GameWorld(new EmptyScenes("Level_1"));
        using var log = new LogCapture();
        var manager = Manager(w, LevelsRotationMode.Ring, 4);
        var calls = new List<string>();
        manager.LoadScene("Map", () => calls.Add("map"));
        w.Step();

        Assert.Equal("content error: scene 'Map' does not exist", w.World.Fault);
        Assert.Equal([w.World.Fault], log.Errors);
        // Level_1 does exist, so only the earlier fault can keep this callback from running.
        manager.LoadLevel(1, () => calls.Add("level"));
        w.Step();
        Assert.Empty(calls);
    }

    [Fact]
    public void Unload_removes_the_level_loaded_last_even_after_the_map_loaded()
    {
        using var w = new GameWorld(new EmptyScenes(Levels));
        var main = w.World.Scenes.Create("MainScene");
        var manager = Manager(w, LevelsRotationMode.Ring, 4);
        manager.LoadLevel(3, null);
        w.Step();
        manager.LoadScene("Map", null);
        w.Step();
        using var log = new LogCapture();

        // The unload takes no argument: the manager remembers level 3 from LoadLevel, and loading
        // Map through LoadScene does not replace it.
        manager.UnloadLevel();
        w.Step();

        Assert.Equal(["LevelManager - UnloadLevel 3"], log.Infos);
        Assert.Equal(["MainScene", "Test", "Map"], w.World.Scenes.Loaded.Select(s => s.Name));
        Assert.Same(main, w.World.Scenes.ActiveScene);
    }
}
