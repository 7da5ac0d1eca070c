/*
 * Runs whole worlds beside each other and checks that the static faces, such as
 * SaveLoadSystem.Instance and SLS.Data, follow the world stepped last, while Of(world) asks one
 * world directly. The isolation test steps a world to make it current, marks it, and then looks
 * for those marks from another world. The later tests start a whole game instead, and check where
 * its save goes, which content it refuses and how a requested number of tutorial pages meets the
 * saved one.
 */
using System.Text.Json;

namespace Coinworks.Game.Tests.Core;

/// <summary>The game's one entry point, and worlds that never share the game's singletons or its static state.</summary>
public class CoinworksGameTests
{
    private sealed class Visiting : State;

    /// <summary>
    /// Keeps the order of the reports, so the result reads as the sequence of counts sent. The kind
    /// is tested before TryGetProperty because that call throws on anything but an object; a line
    /// without "params" would throw as well.
    /// </summary>
    private static int[] StageCounts(GameWorld w) => w.AnalyticsLines()
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params"))
        .Where(p => p.ValueKind == JsonValueKind.Object && p.TryGetProperty("stage_count", out _))
        .Select(p => p.GetProperty("stage_count").GetInt32()).ToArray();

    [Fact]
    public void Two_worlds_side_by_side_keep_their_own_singletons_state_machine_and_switches()
    {
        // The faces answer for the world a host stepped last on this flow.
        using var a = new GameWorld();
        a.Step();
        var saveA = a.AddSaveSystem();
        var menuA = a.Add<MenuUI>("MenuUI");
        // The next lines leave marks in a: coins, a running state, pulses switched off and one
        // finished stage. Anything the worlds shared would show up in b below.
        SLS.Data.Game.Coins.Value = 5;
        State.Start<Visiting>();
        Haptics.Of(a.World).Enabled = false;
        AnalyticsHelper.StageAppMetricaFinish(1, "Maple Valley", "win", 3);

        using var b = new GameWorld();
        b.Step();
        // b has been stepped but holds no components yet, so the faces must give null here and not
        // fall back on a's objects.
        Assert.Equal((null, null, null, true), (SaveLoadSystem.Instance, MenuUI.Instance, State.CurState, Haptics.Of(b.World).Enabled));
        var saveB = b.AddSaveSystem();
        Assert.Same(saveB, SaveLoadSystem.Instance);
        Assert.Equal(new SaveLoadData().Game.Coins.Value, SLS.Data.Game.Coins.Value);
        AnalyticsHelper.StageAppMetricaStart(1, "Maple Valley");

        // Stepping a again is what turns the faces back to it; without this the next assertion
        // would read b's save and state.
        a.Step();
        Assert.Equal((saveA, menuA, 5, true, false), (SaveLoadSystem.Instance, MenuUI.Instance, SLS.Data.Game.Coins.Value, State.CurState is Visiting, Haptics.Of(a.World).Enabled));
        // Comes after a's one finish and so carries 2. With a shared counter, b's start above
        // would already have carried 2 instead of 1.
        AnalyticsHelper.StageAppMetricaStart(2, "Copper Hills");

        // Each world counts its own stage finishes, and writes its reports into its own data folder.
        Assert.Equal([1, 2], StageCounts(a));
        Assert.Equal([1], StageCounts(b));
    }

    [Fact]
    public void A_later_singleton_in_the_same_world_neither_replaces_the_first_nor_is_destroyed()
    {
        using var w = new GameWorld();
        var first = w.AddSaveSystem();
        var later = w.Add<SaveLoadSystem>("another");
        var input = w.Add<InputController>("input");
        var laterInput = w.Add<InputController>("another input");

        Assert.Same(first, SaveLoadSystem.Of(w.World));
        Assert.Same(input, InputController.Of(w.World));
        // Only the lookup passes over the later components; they stay enabled on live nodes.
        Assert.All(new Component[] { later, laterInput }, c => Assert.True(c.IsActiveAndEnabled && !c.Node.IsDestroyed));
    }

    [Fact]
    public async Task Games_started_on_parallel_flows_each_run_with_their_own_controller_and_save()
    {
        var content = ShippedContent.Open();    // one library for all, as the level tests share theirs
        // True only if the state is reached in time and the static faces, read on this flow, give
        // the very objects found in this flow's own world.
        bool Visit()
        {
            using var w = new GameWorld(content, assets: content);
            w.Start();
            var reached = HeadlessDriver.RunUntil(w.World, () => StateMachine.Of(w.World).CurState is StateViewState, 64, GameWorld.Frame);
            return reached && GameC.Instance == w.World.FindAll<GameC>().Single()
                && SLS.Data == w.World.FindAll<SaveLoadSystem>().Single().Data;
        }

        // LongRunning hints at a thread for each visit, so that the four can overlap. Select is
        // lazy: nothing starts until WhenAll enumerates the tasks.
        var visits = Enumerable.Range(0, 4)
            .Select(_ => Task.Factory.StartNew(Visit, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
        var fine = await Task.WhenAll(visits);
        Assert.Equal(4, fine.Count(f => f));
    }

    [Fact]
    public void Given_only_a_data_folder_the_game_keeps_its_save_there()
    {
        using var w = new GameWorld();
        var game = w.OnDataFolder();
        game.Start();
        HeadlessDriver.RunFor(game.World, 0.5f, GameWorld.Frame);
        SLS.Data.Game.Coins.Value = 7;
        SLS.Save();
        game.World.Shutdown();                      // the quit waits for the write on its way to disk

        // The save's key doubles as its file name inside the prefs folder.
        var saved = File.ReadAllText(Path.Combine(w.DataDir, "prefs", SaveLoadSystem.DataKey));
        Assert.Contains("\"Coins\":{\"value\":7}", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_that_cannot_be_found_or_is_given_twice_is_refused_with_a_message()
    {
        var missing = Path.Combine(Path.GetTempPath(), "coinworks-no-content-" + Guid.NewGuid().ToString("N"));
        var error = Assert.Throws<ContentException>(() => new CoinworksGame(new CoinworksGameOptions { ContentFolder = missing }));
        Assert.Equal($"content folder '{missing}' does not exist", error.Message);

        // A folder and a scene source both say where scenes come from, so giving the two together
        // is an argument error, not a content error.
        Assert.Throws<ArgumentException>(() => new CoinworksGame(new CoinworksGameOptions { ContentFolder = ShippedContent.Folder, Scenes = new EmptyScenes() }));
    }

    /// <summary>
    /// The higher number wins: 9 asked over 0 saved gives 9 and a log line, 9 asked over 12 saved
    /// leaves 12, and null asks for nothing. The last two must log no raise.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 9, true)]
    [InlineData(12, 9, 12, false)]
    [InlineData(3, null, 3, false)]
    public void Tutorial_pages_asked_for_at_start_raise_the_saved_count_and_never_lower_it(int saved, int? asked, int passed, bool logged)
    {
        var store = new MemoryPreferenceStore();
        var document = new SaveLoadData();
        document.TutorialData.PassedPages.value = saved;
        // Written under the game's own key before the game is built, so the first frame loads it
        // like any earlier save.
        store.SetString(SaveLoadSystem.DataKey, SaveDocument.Write(document));
        using var log = new LogCapture();
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = ShippedContent.Folder, Preferences = store, TutorialPages = asked });
        game.Start();
        game.World.Step(GameWorld.Frame);

        Assert.Equal(passed, SLS.Data.TutorialData.PassedPages.Value);
        Assert.Equal(logged, log.Infos.Contains($"Tutorial pages passed: {saved} raised to {asked} by the command line"));
    }
}
