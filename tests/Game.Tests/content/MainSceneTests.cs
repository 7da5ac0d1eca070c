using System.Text.Json;

namespace Coinworks.Game.Tests.Content;

/// <summary>The real content, headless: what the application runs.</summary>
public class MainSceneTests
{
    // What the application does: the game opens the content folder, keeps its preferences and files in
    // the data folder and loads the main scene; only the clock is the test's.
    internal static World Start(GameWorld w)
    {
        var game = w.OnDataFolder();
        game.Start();
        return game.World;
    }

    [Fact]
    public void A_first_run_starts_stage_one_then_level_one_and_quits_cleanly()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        var world = Start(w);

        Assert.Equal(300, HeadlessDriver.Run(world, 300));

        Assert.Contains("LevelManager - LoadLevel 1 as 1", log.Infos);
        var events = w.AnalyticsLines().Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics").ToArray();
        // Quitting ends the visit to the level, and every stop or quit counts as a win.
        Assert.Equal(["stage_start", "level_start", "level_finish"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("""{"stage_number":1,"stage_name":"Maple Valley","stage_count":1}""", events[0].GetProperty("params").GetRawText());
        Assert.Equal("""{"level":1}""", events[1].GetProperty("params").GetRawText());
        Assert.Equal("""{"level":1,"result":"win","time":0,"progress":0}""", events[2].GetProperty("params").GetRawText());
        Assert.Empty(log.Errors);
        Assert.NotNull(world.Scenes.GetByName("Level_1"));
        var cover = world.Scenes.GetByName("MainScene")!.Find("MenuUI/Cover")!;
        Assert.Equal((false, 0f), (cover.ActiveSelf, cover.GetComponent<Image>()!.Color.A));
    }

    [Fact]
    public void The_settings_fit_the_shape_and_every_level_scene_loads()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        var world = Start(w);
        var settings = GameC.Of(world)!.GameSettings;

        settings.CheckData();
        Assert.Empty(log.Errors);
        Assert.NotNull(settings.MoneyIcon);
        Assert.All(settings.StateSettings, s => Assert.NotNull(s.ProductIcon));
        Assert.All(settings.StateSettings.SelectMany(s => s.BuildingSettings), b => Assert.InRange(b.AutoLevel, 1, b.MaxLevel));
        var costs = settings.StateSettings.Select(s => s.UnlockStateCost).ToArray();
        Assert.Equal(costs.Order(), costs);

        foreach (var n in new[] { 1, 2, 3, 4 })
            Assert.NotEmpty(world.Scenes.Source!.Build($"Level_{n}", world).Roots);
    }
}
