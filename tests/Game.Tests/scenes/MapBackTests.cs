/*
 * Opens the real map through MapVisit, then either leaves it by the back button or Esc, or
 * measures where the labels and interface parts land on the screen. OpenMap has to come first,
 * because it returns only when the camera rests at the overview, and both the back control and the
 * label positions are judged from there.
 */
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
        // Mask 0b11 opens states one and two. Level 2 is entry 1 of the map, hence the second flag
        // of ShowsHere and the curState of 1 below.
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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_arrival_from_any_state_every_label_stands_on_the_screen_clear_of_the_interface(int level)
    {
        using var m = new MapVisit(level: level, unlocked: 0b1111);
        var map = m.OpenMap();
        var menu = MenuUI.Instance!;
        var screen = new Rect(0, 0, m.World.Screen.Width, m.World.Screen.Height);
        var interfaceParts = new[] { menu.coinsUI!.Node, MapBackUI.Of(m.World)!.Button!.Node, menu.Node.Find("Settings/Gear")! }
            .Select(n => UI.Screens.ScreenRect(m.World, n)).ToArray();
        // Strict comparisons let parts that only share an edge pass: spans 0 to 10 and 10 to 20
        // fail on 10 < 10.
        static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

        foreach (var state in map.MapStates)
        {
            var label = UI.Screens.ScreenRect(m.World, state.MapStateForm!.Node.Find("Title")!);
            Assert.True(label.X >= 0 && label.XMax <= screen.XMax && label.Y >= 0 && label.YMax <= screen.YMax, $"{state}'s label leaves the screen: {label}");
            Assert.All(interfaceParts, part => Assert.False(Overlap(label, part), $"{state}'s label lies under the interface"));
        }
    }
}
