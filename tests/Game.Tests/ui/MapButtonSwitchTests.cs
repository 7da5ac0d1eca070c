/*
 * Takes the level screen's map button through a building screen and a restart, and checks which
 * attempts to switch it on take effect. Both tests start a whole level from prepared save data,
 * move the game's current state with real calls such as Back and Restart, and read Interactable
 * right after. A switch-on made outside the level view leaves the button off at that moment, and
 * the button is found on once StateViewState is current again.
 */
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>The map button answers its switch only in the level view: not on a building's screen, not while a restart fades the level out.</summary>
public class MapButtonSwitchTests
{
    [Fact]
    public void Switching_the_map_button_on_counts_only_while_the_level_view_is_current()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var level = MenuUI.Instance!.levelUI!;
        var button = level.MapButton!;
        Assert.True(button.Interactable);

        UI.Screens.Open(v, 0);                                       // a building's screen
        level.SetMapButtonActive(true);
        Assert.False(button.Interactable);

        MenuUI.Instance.buildingUI!.GetComponent<BuildingManageUI>()!.Back();
        Assert.IsType<StateViewState>(State.CurState);
        Assert.True(button.Interactable);

        level.Restart();
        Assert.IsType<EndOfGame>(State.CurState);
        // The state is still EndOfGame here, so the call must leave the button off.
        level.SetMapButtonActive(true);
        Assert.False(button.Interactable);
        // Allows up to 256 steps, four seconds at 64 frames a second, for the level view to
        // return.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 4 * 64, GameWorld.Frame));
        Assert.True(button.Interactable);
    }

    [Fact]
    public void An_unlock_reached_on_a_building_screen_opens_the_map_button_only_back_in_the_level_view()
    {
        using var v = new LevelVisit(clock =>
        {
            var data = LevelVisit.Saved([1, 1, 1], [0, 0, 0], 0);
            data.TutorialData.PassedPages.value = 10;               // the unlock of Copper Hills
            data.Game.TotalCoins.value = 2000;
            return data;
        });
        var level = MenuUI.Instance!.levelUI!;
        var page = MenuUI.Instance.Tutorial!.Pages[10]!;
        UI.Screens.Open(v, 1);

        // No frame runs between this assignment and the checks, so the page has to turn Active
        // within the assignment itself.
        SLS.Data.Game.TotalCoins.Value = 2250;
        Assert.Equal(TutorialPageStage.Active, page.Stage);
        Assert.False(level.MapButton!.Interactable);

        MenuUI.Instance.buildingUI!.GetComponent<BuildingManageUI>()!.Back();
        Assert.True(level.MapButton.Interactable);
    }
}
