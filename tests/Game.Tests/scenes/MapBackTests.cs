using Coinworks.Game.Tests.UI;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>The map is no trap: its back control and Esc return to the state it was opened from, which the map marks.</summary>
public class MapBackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_or_Esc_on_the_map_returns_to_the_state_it_was_opened_from_which_is_marked(bool esc)
    {
        using var m = new MapVisit(level: 2, unlocked: 0b11);
        var map = m.OpenMap();
        var back = MapBackUI.Of(m.World)!;
        Assert.True(back.IsShown);
        Assert.Equal("◄ BACK TO COPPER HILLS", back.Button!.Node.GetComponentInChildren<Text>()!.Content);
        Assert.Equal([false, true, false, false], map.MapStates.Select(s => s.MapStateForm!.ShowsHere));

        if (esc) Screen.Back(m.Game);
        else Screen.Click(m.Game, back.Button.Node);

        Assert.True(HeadlessDriver.RunUntil(m.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
        Assert.False(back.IsShown);
        Assert.Equal(2, SLS.Data.Game.Level.Value);
        Assert.Equal(1, m.Controller.GameScene!.curState);
    }
}
