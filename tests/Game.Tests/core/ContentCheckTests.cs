/*
 * Breaks copies of the shipped content and runs them through the headless host with CheckContent
 * on. Each row of Faults gives a file, the text to swap or the whole file to remove, and the start
 * of the line that must be logged; the theory applies one row at a time, and a second test plants
 * four mistakes at once to pin the order of the report. The remaining tests take unbroken content
 * through the same check and follow which scene source the world holds before and after the map is
 * loaded.
 */
using Coinworks.Game.Tests.Content;

namespace Coinworks.Game.Tests.Core;

/// <summary>
/// A mistake anywhere in a copy of the shipped content stops the start before the first frame with one
/// line naming file, node, field and line, and the run ends with exit code 1.
/// </summary>
public class ContentCheckTests
{
    /// <summary>
    /// Must match settings.yaml to the space. The closing quotes stand eight columns in, so the "-
    /// Name" line keeps six spaces, and the blank line before the quotes keeps the final line
    /// break, which lets an edit take out whole lines. Without this row the second state has 2 rows
    /// for its 3 buildings.
    /// </summary>
    private const string CopperDepotRow = """
              - Name: Copper Depot
                Param1: Truck speed
                Param1Icon: None
                Param2: Load
                Param2Icon: Production
                Param3: Capacity
                Param3Icon: Production
                MaxLevel: 36
                AutoLevel: 5

        """;

    /// <summary>
    /// Indexes in the messages count from 0 and states from 1, so StateSettings[1] belongs to state
    /// 2. A fault inside a prefab names the prefab's file but the node path where the prefab was
    /// used, as with Level_1/GatedTruck/Truck. A missing scene file is reported at the MaxLevels
    /// that still asks for it. The flag is false only in the two rows about a missing tagged
    /// controller: nothing in the file is there to point at. In the first tutorial row LevelButton
    /// moves ahead of Coins and so lands at index 4, after four pages.
    /// </summary>
    public static TheoryData<string, string, string?, string, bool> Faults => new()
    {
        // file, text, replacement (null: the file is removed), the line's start, whether it names a line
        { "scenes/Level_3.yaml", "Buildings: [Level_3/Cannery, Level_3/ColdStore, Level_3/HarborShop]", "Buildings: [Level_3/Cannery, Level_3/ColdStore, Level_3/HarborShop",
            "content/scenes/Level_3.yaml: not valid YAML: ", true },
        { "scenes/Level_2.yaml", "Store/Awning/S1: { components: [{ type: Shape, Color:", "Store/Awning/S1: { components: [{ type: Shape, Colour:",
            "content/scenes/Level_2.yaml: node 'Level_2/HardwareStore/Store/Awning/S1', Shape.Colour: no such field", true },
        { "prefabs/truck.yaml", "{ Kind: Position, Target: Body, Wave: Sine, Amplitude: [0, 0.03, 0], Frequency: 5 }", "{ Kind: Position, Target: Body, Wave: Wobble, Amplitude: [0, 0.03, 0], Frequency: 5 }",
            "content/prefabs/truck.yaml: node 'Level_1/GatedTruck/Truck', Animator.States[1].Motions[0].Wave: expected one of ", true },
        { "settings.yaml", "UnlockStateCost: 2200", "UnlockStateCost: lots",
            "content/settings.yaml: GameSettings.StateSettings[1].UnlockStateCost: expected a whole number", true },
        { "settings.yaml", CopperDepotRow, "",
            "content/settings.yaml: GameSettings.StateSettings[1].BuildingSettings: 2 rows, but state 2 has 3 buildings", true },
        { "scenes/Level_2.yaml", "Buildings: [Level_2/WireMill, Level_2/CopperDepot, Level_2/HardwareStore]", "Buildings: [Level_2/WireMill, Level_2/CopperDepot]",
            "content/scenes/Level_2.yaml: node 'Level_2/GameScene', GameScene.Buildings: 2 buildings, but the settings tables give state 2 3 rows", true },
        { "scenes/Level_4.yaml", "        tag: GameScene\n", "",
            "content/scenes/Level_4.yaml: no node tagged \"GameScene\" with a GameScene component: the level has no controller", false },
        { "scenes/MainScene.yaml", "MaxLevels: 4", "MaxLevels: 5",
            "content/scenes/MainScene.yaml: node 'LevelManager', LevelManager.MaxLevels: 5 level scenes, but the game has 4 states", true },
        { "scenes/Level_3.yaml", "", null,
            "content/scenes/MainScene.yaml: node 'LevelManager', LevelManager.MaxLevels: 4 level scenes, but there is no scene Level_3", true },
        { "prefabs/ui/tutorial.yaml", "      - Coins\n      - TapFactoryAgain\n      - LevelButton\n", "      - LevelButton\n      - Coins\n      - TapFactoryAgain\n",
            "content/prefabs/ui/tutorial.yaml: node 'MenuUI/Tutorial', TutorialBook.Items[4]: Tutorial page 4 'LevelButton' (TutorialUpdateBuildngPage): opens a level button", true },
        { "prefabs/ui/tutorial.yaml", "    Items:\n      - Welcome\n      - TapFactory\n      - TapWarehouse\n      - TapMarket\n      - Coins\n      - TapFactoryAgain\n      - LevelButton\n      - Upgrade\n      - AutoWork\n      - GoalCopper\n      - UnlockCopper\n      - MapCopper\n      - GoalBay\n      - UnlockBay\n      - MapBay\n      - GoalStar\n      - UnlockStar\n      - MapStar\n      - Farewell\n", "    Items: [Welcome]\n",
            "content/prefabs/ui/tutorial.yaml: node 'MenuUI/Tutorial', TutorialBook.Items: Tutorial book: it has 1 page and no unlock page", true },
        { "scenes/MainScene.yaml", "{ type: PassiveWorkUI, coinsText:", "{ type: PassiveWorkUI, obtainedCoins: 5000, coinsText:",
            "content/scenes/MainScene.yaml: node 'MenuUI/PassiveWork', PassiveWorkUI.obtainedCoins: the game sets this while it runs; content cannot", true },
        { "scenes/MainScene.yaml", "          - { Sound: smile_1 }\n", "",
            "content/scenes/MainScene.yaml: node 'Audio', SoundManager.Clips: no entry for smile_1: every sound is named once", true },
        { "scenes/MainScene.yaml", "          - { Sound: button, Clip: sfx/button }\n", "          - { Sound: button, Clip: sfx/button }\n          - { Sound: tap, Clip: sfx/fail }\n",
            "content/scenes/MainScene.yaml: node 'Audio', SoundManager.Clips[14].Sound: tap is named a second time (first as Clips[8])", true },
        { "scenes/MainScene.yaml", "{ Sound: smile_1 }", "{ Sound: smile_2 }",
            "content/scenes/MainScene.yaml: node 'Audio', SoundManager.Clips[5].Sound: expected one of block_1, block_2, ", true },
        { "scenes/Map.yaml", "    tag: MapScene\n", "",
            "content/scenes/Map.yaml: no node tagged \"MapScene\" with a MapScene component: the map has no controller", false },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_mistake_anywhere_stops_the_start_with_one_line_and_exit_code_1(string file, string from, string? to, string start, bool namesLine)
    {
        using var content = new BrokenContent();
        // Null removes the whole file, while an empty string only removes the text: the Level_3
        // row loses its scene, the Copper Depot row loses a few lines of settings.
        if (to == null) content.Remove(file);
        else content.Edit(file, from, to);
        // Opened before the game is built, so that lines logged during construction or start are
        // caught too.
        using var log = new LogCapture();
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = content.Folder, CheckContent = true, Preferences = new MemoryPreferenceStore() });

        Assert.Equal(HeadlessHost.FaultExitCode, HeadlessHost.Run(game, 600));

        // Exactly one line: a scene that fails to parse, for example, must not also be reported as
        // having no controller. The world's Fault carries the same text as the log.
        var line = Assert.Single(log.Errors);
        Assert.Equal(line, game.World.Fault);
        Assert.StartsWith("content error: " + start, line, StringComparison.Ordinal);
        // The place closes the line, so it is matched apart from the start; the wording in between
        // is left free.
        if (namesLine) Assert.Matches(@"\(line \d+, column \d+\)$", line);
        Assert.Equal(0L, game.World.Time.FrameCount);
    }

    [Fact]
    public void Mistakes_in_several_files_are_all_reported_in_order_one_line_each()
    {
        using var content = new BrokenContent();
        // Level_3's mistake is found by the parser, long before Level_2's build reaches its awning; the
        // report keeps scenes in name order whichever build fails first, then the passes' faults.
        content.Edit("scenes/Level_2.yaml", "Store/Awning/S1: { components: [{ type: Shape, Color:", "Store/Awning/S1: { components: [{ type: Shape, Colour:");
        // Cuts the list off after its first entry and leaves the bracket open, so the file as a
        // whole cannot be parsed.
        content.Edit("scenes/Level_3.yaml", "Buildings: [Level_3/Cannery, Level_3/ColdStore, Level_3/HarborShop]", "Buildings: [Level_3/Cannery");
        // Still reported although Level_2 has a fault of its own: the awning's unknown field must
        // not hide the mismatch between the rows and the three buildings.
        content.Edit("settings.yaml", CopperDepotRow, "");
        // Without its tag the map still builds, so this fault comes from a later pass and is
        // expected after the settings fault, not among the scenes that failed to build.
        content.Edit("scenes/Map.yaml", "    tag: MapScene\n", "");
        using var log = new LogCapture();
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = content.Folder, CheckContent = true, Preferences = new MemoryPreferenceStore() });

        Assert.Equal(HeadlessHost.FaultExitCode, HeadlessHost.Run(game, 600));

        string[] starts =
        [
            "content/scenes/Level_2.yaml: node 'Level_2/HardwareStore/Store/Awning/S1', Shape.Colour: no such field",
            "content/scenes/Level_3.yaml: not valid YAML: ",
            "content/settings.yaml: GameSettings.StateSettings[1].BuildingSettings: 2 rows, but state 2 has 3 buildings",
            "content/scenes/Map.yaml: no node tagged \"MapScene\" with a MapScene component: the map has no controller",
        ];
        var errors = log.Errors.ToList();
        // The counts are compared first because Zip stops at the shorter list and would let a
        // missing or extra line pass unseen.
        Assert.Equal(starts.Length, errors.Count);
        Assert.All(starts.Zip(errors), pair => Assert.StartsWith("content error: " + pair.First, pair.Second, StringComparison.Ordinal));
        // Fault holds the whole report, one line for each mistake, in the same order as the log.
        Assert.Equal(string.Join('\n', errors), game.World.Fault);
        Assert.Equal(0L, game.World.Time.FrameCount);
    }

    [Fact]
    public void The_shipped_content_passes_the_check_and_the_game_starts_with_its_own_services()
    {
        var store = new MemoryPreferenceStore();
        // Only the folder and the preferences are handed over, so the game has to supply the rest
        // itself. The store starts empty, which makes the 9 pages asked for the number the save
        // must end up with.
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = ShippedContent.Folder, CheckContent = true, Preferences = store, TutorialPages = 9 });
        game.Start();
        Assert.True(HeadlessDriver.RunUntil(game.World, () => StateMachine.Of(game.World).CurState is StateViewState, 64, GameWorld.Frame));
        Assert.Null(game.World.Fault);
        Assert.Equal(9, SLS.Of(game.World).Data.TutorialData.PassedPages.Value);
    }

    [Fact]
    public void The_start_plays_the_scenes_the_check_built_and_lets_the_rest_go_once_the_map_is_in()
    {
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = ShippedContent.Folder, CheckContent = true, Preferences = new MemoryPreferenceStore() });
        game.Start();
        // Right after the start the source is not the library itself: the scenes already built for
        // the check are handed out first, so they are not built a second time.
        Assert.IsNotType<ContentLibrary>(game.World.Scenes.Source);

        Assert.True(HeadlessDriver.RunUntil(game.World, () => game.World.Scenes.GetByName("Map") != null, 64, GameWorld.Frame));

        // Listed in the order of loading, the level ahead of the map; the other levels that were
        // checked are not in play.
        Assert.Equal(["MainScene", "Level_1", "Map"], game.World.Scenes.Loaded.Select(s => s.Name));
        // With the map in, the source has changed to the library, which builds later scenes from
        // the files.
        var library = Assert.IsType<ContentLibrary>(game.World.Scenes.Source);
        Assert.Null(game.World.Fault);
        // Play keeps neither the check's parsed files nor its places; a later load parses again and builds the same.
        Assert.False(library.Checking);
        var level = game.World.Scenes.GetByName("Level_1")!;
        // Compares the paths and their order only; the values held by the components are not
        // looked at.
        Assert.Equal(level.AllNodes().Select(n => n.Path), library.Build("Level_1", game.World).AllNodes().Select(n => n.Path));

        // A library the host hands over (the simulator's, for session after session) keeps checking.
        var handed = CoinworksGame.OpenContent(ShippedContent.Folder);
        // One library serves as both scenes and assets and stays in the caller's hands, in
        // contrast to the library the game opened for itself above.
        var hosted = new CoinworksGame(new CoinworksGameOptions { Scenes = handed, Assets = handed, CheckContent = true, Preferences = new MemoryPreferenceStore() });
        hosted.Start();
        Assert.True(HeadlessDriver.RunUntil(hosted.World, () => hosted.World.Scenes.GetByName("Map") != null, 64, GameWorld.Frame));
        // Checked at the same point of play where the game's own library had already stopped
        // checking.
        Assert.True(handed.Checking);
    }
}
