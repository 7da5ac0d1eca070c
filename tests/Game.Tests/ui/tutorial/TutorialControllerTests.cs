using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The tutorial controller in the real game: one hint at the first level start it sees, one save at the first level end.</summary>
public class TutorialControllerTests
{
    private static GameC Game => GameC.Instance!;

    private static void Restart(LevelVisit v)
    {
        Game.Restart();
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
    }

    /// <summary>A controller made while the game runs, with the given items (a simple hint each, or none), as the scene would hold it.</summary>
    private static (TutorialController, List<TutorialItem?>) Controller(LevelVisit v, params bool[] items)
    {
        var controller = v.Game.Add<TutorialController>("Extra");
        var list = items.Select(TutorialItem? (present) => present ? controller.Node.AddChild("Item").AddComponent<Tutorial_Simple>() : null).ToList();
        controller.Set("tutorialItems", list);
        v.Game.Step();
        return (controller, list);
    }

    [Fact]
    public void A_controller_plays_its_first_item_at_the_first_level_start_after_it_was_made_and_never_again()
    {
        using var v = new LevelVisit();
        var (controller, items) = Controller(v, true, true);
        Assert.All(items, i => Assert.False(i!.Node.ActiveSelf));        // put away on its first frame
        var journal = new List<string>();
        // The controller subscribed on its first frame, so it hears the level start before the test does.
        Game.OnLevelStart += level => journal.Add($"level {level} starts");
        items[0]!.OnShow += _ => journal.Add("first shown");
        items[1]!.OnShow += _ => journal.Add("second shown");

        Restart(v);
        Assert.Equal(["first shown", "level 1 starts"], journal);
        Assert.True(items[0]!.Node.ActiveSelf);
        Assert.False(items[1]!.Node.ActiveSelf);

        controller.HideTutorial();
        Assert.False(items[0]!.Node.ActiveSelf);
        Restart(v);
        Restart(v);
        Assert.Equal(["first shown", "level 1 starts", "level 1 starts", "level 1 starts"], journal);
        Assert.False(items[0]!.Node.ActiveSelf);
    }

    [Fact]
    public void The_first_level_end_saves_the_game_at_once_and_later_ends_leave_saving_to_the_save_system()
    {
        using var v = new LevelVisit();
        var stored = new List<long>();
        // Heard after the controller, which subscribed on its first frame: what the store holds then.
        Game.OnLevelEnd += _ => stored.Add(v.Stored().Game.StateData[2].startStage);

        SLS.Data.Game.StateData[2].startStage = 123;           // a plain field: stored only with the next write
        Restart(v);
        SLS.Data.Game.StateData[2].startStage = 456;
        Restart(v);

        Assert.Equal([123L, 123L], stored);
    }

    [Theory]
    [InlineData(new bool[0])]
    [InlineData(new[] { false })]
    [InlineData(new[] { false, true })]
    public void A_controller_without_a_first_item_lets_the_level_start_and_end_as_usual(bool[] items)
    {
        using var v = new LevelVisit();
        var (controller, list) = Controller(v, items);
        using var log = new LogCapture();

        Restart(v);
        controller.HideTutorial();
        Assert.All(list, i => Assert.False(i?.Node.ActiveSelf ?? false));
        Assert.True(MenuUI.Instance!.levelUI!.Node.ActiveSelf);
        Assert.Equal(items.Length == 0 ? [] : ["TutorialController 'Extra': its first hint item is missing"], log.Errors);
    }
}
