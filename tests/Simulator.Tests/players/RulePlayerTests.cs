/*
 * Each test starts a game in a rig and steps it with Until until the screen shows the wanted
 * state, then hands that view to a player's Decide. The decision carries a description, compared
 * as text, and a gesture, which Do plays on the running game. The effect is then read back from
 * the game's data or from a fresh look at the screen. Views are snapshots, so a new one is taken
 * after the game has moved on.
 */
using Coinworks.Simulator.Players;

namespace Coinworks.Simulator.Tests.Players;

/// <summary>
/// What the players with a plan do with what the screen shows: follow the tutorial (its pages' buttons,
/// its fingers, its hints' gestures) before anything else, close dialogs, cross the map to a state they
/// have not seen.
/// </summary>
public class RulePlayerTests
{
    [Fact]
    public void The_tutorial_is_followed_its_page_closed_with_its_own_button_then_a_tap_where_its_finger_points()
    {
        // With no saved game the tutorial begins at its first page; PassedPages then goes to 1
        // with the button and to 2 with the tap on the factory.
        using var rig = new GameRig();
        var welcome = rig.Until(v => v.TutorialButtons.Count > 0);
        var player = new IdlePlayer();

        var close = player.Decide(welcome, 1);
        Assert.Equal("the tutorial's MenuUI/Tutorial/Welcome/Box/Ok 'Let's go'", close.Doing);
        rig.Do(close.Gesture!);
        Assert.Equal(1, rig.Data.TutorialData.PassedPages.Value);

        var pointed = rig.Until(v => v.Fingers.Count > 0);
        var tap = player.Decide(pointed, 2);
        Assert.Equal("where the tutorial's finger points", tap.Doing);
        rig.Do(tap.Gesture!);
        Assert.True(rig.World.Services.Get<GameC>()!.GameScene!.Buildings[0].IsWorking, "the finger points at the factory");
        Assert.Equal(2, rig.Data.TutorialData.PassedPages.Value);
    }

    [Fact]
    public void The_hint_that_shows_a_drag_is_dragged_once_and_goes_for_good()
    {
        using var rig = new GameRig(SavedGame.With());
        var hinted = rig.Until(v => v.Hints.Count > 0);
        Assert.Equal(("HoldToMove", true), (hinted.Hints[0].Kind, hinted.Hints[0].Drags));

        var decision = new IdlePlayer().Decide(hinted, 1);
        var drag = Assert.IsType<Drag>(decision.Gesture);
        Assert.Equal("the tutorial's HoldToMove hint", drag.Aim);
        rig.Do(drag);
        // The hint needs some frames to go away after the drag, so the game is stepped before
        // looking again.
        rig.Step(120);

        Assert.Empty(rig.Look().Hints);
    }

    [Fact]
    public void The_offline_dialog_is_closed_with_its_ok_and_the_coins_are_taken()
    {
        using var rig = new GameRig(savedAt: clock =>
        {
            var data = SavedGame.With(levels: [8, 8, 8], coins: 5);
            // The exit stamp is encoded against the rig's own clock, one hour back, which is why
            // the save is built by a callback that receives that clock.
            data.Game.StateData[0].lastExit = SavedDate.Encode(clock.Now.AddHours(-1), clock);
            return data;
        });
        var view = rig.Until(v => v.Modal?.Name == "PassiveWork" && v.ModalButtons.Count > 0);

        var decision = new GreedyPlayer().Decide(view, 1);
        Assert.Contains("'OK' of the PassiveWork dialog", decision.Doing, StringComparison.Ordinal);
        rig.Do(decision.Gesture!);
        Assert.True(rig.Data.Game.Coins.Value > 5);
        Assert.Null(rig.Look().Modal);
    }

    [Fact]
    public void On_the_map_the_player_goes_to_the_open_state_it_has_not_seen_and_else_back()
    {
        // One bit per state, lowest first: 0b011 opens Maple Valley and Copper Hills and leaves
        // the other two locked.
        using var rig = new GameRig(SavedGame.With(unlocked: 0b011));
        // The same player must serve the whole test, because its choice on the map depends on the
        // level views it was shown earlier.
        var player = new GreedyPlayer();
        var level = rig.Until(v => v.InLevel && v.Button("MAP") != null);
        player.Decide(level, 1);                                      // it has seen Maple Valley
        rig.Do(new Tap(level.Button("MAP")!.Center, "MAP"));

        rig.Until(v => v.OnMap);
        rig.Step(70);                                                 // taps count once the camera is out over the map
        var map = rig.Look();
        Assert.Equal(["Maple Valley", "Copper Hills", "Bay Harbor", "Star Coast"], map.MapStates.Select(s => s.Name));
        Assert.Equal([false, false, true, true], map.MapStates.Select(s => s.Locked));
        Assert.Equal([6_000_000, 90_000_000], map.MapStates.Where(s => s.Locked).Select(s => s.Cost!.Value));
        var decision = player.Decide(map, 2);
        Assert.Equal("Copper Hills on the map", decision.Doing);
        rig.Do(decision.Gesture!);
        var copper = rig.Until(v => v.InLevel, 20);
        Assert.Equal("Copper Hills", copper.StateName);
        // The decision is dropped on purpose: the call lets the player see Copper Hills, which the
        // last assertion relies on.
        player.Decide(copper, 3);

        rig.Do(new Tap(rig.Until(v => v.Button("MAP") != null).Button("MAP")!.Center, "MAP"));
        rig.Until(v => v.OnMap);
        rig.Step(70);
        Assert.Equal("Copper Hills on the map", player.Decide(rig.Look(), 4).Doing);       // both seen: back where it came from
    }
}
