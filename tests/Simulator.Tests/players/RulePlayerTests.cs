using System.Numerics;
using Coinworks.Simulator.Players;

namespace Coinworks.Simulator.Tests.Players;

/// <summary>
/// What the players with a plan do with what the screen shows: obey the tutorial's finger and its pages'
/// buttons before anything else, close dialogs, cross the map to a state they have not seen.
/// </summary>
public class RulePlayerTests
{
    /// <summary>A shown piece of a tutorial, as the game's pages are: a form kind named for the tutorial.</summary>
    private sealed class TutorialNotePage : Component;

    private static Node Menu(GameRig rig) => rig.World.Services.Get<MenuUI>()!.Node;

    /// <summary>A control on the menu canvas centred on a screen pixel; without a picture when <paramref name="catchesPointer"/> is null.</summary>
    private static Node AddControl(Node parent, string name, Vector2 pixel, Vector2 size, bool? catchesPointer)
    {
        var node = parent.AddChild(name);
        var rect = node.AddComponent<UIRect>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f), size);
        if (catchesPointer is { } catches) node.AddComponent<Image>().RaycastTarget = catches;
        // The menu canvas is laid out in reference units; the screen is half of them wide.
        var scale = parent.World!.Services.Get<MenuUI>()!.Canvas!.ScaleFactor;
        rect.AnchoredPosition = pixel / scale;
        return node;
    }

    [Fact]
    public void A_tutorial_finger_is_obeyed_before_the_players_own_rules_and_a_place_marker_is_not_a_finger()
    {
        using var rig = new GameRig(SavedGame.With(levels: [2, 2, 2], coins: 10_000));
        var map = rig.Until(v => v.InLevel && v.Button("MAP") != null).Button("MAP")!;
        AddControl(Menu(rig), "TutorialFinger", map.Center, Vector2.Zero, null);
        Assert.DoesNotContain("finger", new GreedyPlayer().Decide(rig.Look(), 1).Doing, StringComparison.Ordinal);

        AddControl(Menu(rig), "FingerRight", map.Center, new Vector2(120, 160), false);
        var decision = new GreedyPlayer().Decide(rig.Look(), 1);
        var tap = Assert.IsType<Tap>(decision.Gesture);
        Assert.Equal(map.Center, tap.At);
        Assert.Equal("where the tutorial's finger points", decision.Doing);

        rig.Do(tap);
        rig.Until(v => v.OnMap);
    }

    [Fact]
    public void A_shown_tutorial_page_has_its_own_button_pressed()
    {
        using var rig = new GameRig(SavedGame.With());
        rig.Until(v => v.InLevel);
        var page = AddControl(Menu(rig), "Intro", new Vector2(270, 480), new Vector2(500, 300), true);
        page.AddComponent<TutorialNotePage>();
        var ok = AddControl(page, "Next", new Vector2(270, 400), new Vector2(200, 80), true);
        ok.AddComponent<Button>().OnClick.Add(() => page.SetActive(false));

        var decision = new IdlePlayer().Decide(rig.Look(), 1);
        Assert.StartsWith("the tutorial's Intro", decision.Doing.Replace("MenuUI/", "", StringComparison.Ordinal), StringComparison.Ordinal);
        rig.Do(decision.Gesture!);
        Assert.False(page.ActiveSelf);
    }

    [Fact]
    public void The_offline_dialog_is_closed_with_its_ok_and_the_coins_are_taken()
    {
        using var rig = new GameRig(savedAt: clock =>
        {
            var data = SavedGame.With(levels: [8, 8, 8], coins: 5);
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
        using var rig = new GameRig(SavedGame.With(unlocked: 0b011));
        var player = new GreedyPlayer();
        var level = rig.Until(v => v.InLevel && v.Button("MAP") != null);
        player.Decide(level, 1);                                      // it has seen Maple Valley
        rig.Do(new Tap(level.Button("MAP")!.Center, "MAP"));

        rig.Until(v => v.OnMap);
        rig.Step(70);                                                 // taps count once the camera is out over the map
        var map = rig.Look();
        Assert.Equal(["Maple Valley", "Copper Hills", "Bay Harbor", "Star Coast"], map.MapStates.Select(s => s.Name));
        Assert.Equal([false, false, true, true], map.MapStates.Select(s => s.Locked));
        Assert.Equal([18_000, 240_000], map.MapStates.Where(s => s.Locked).Select(s => s.Cost!.Value));
        var decision = player.Decide(map, 2);
        Assert.Equal("Copper Hills on the map", decision.Doing);
        rig.Do(decision.Gesture!);
        var copper = rig.Until(v => v.InLevel, 20);
        Assert.Equal("Copper Hills", copper.StateName);
        player.Decide(copper, 3);

        rig.Do(new Tap(rig.Until(v => v.Button("MAP") != null).Button("MAP")!.Center, "MAP"));
        rig.Until(v => v.OnMap);
        rig.Step(70);
        Assert.Equal("Copper Hills on the map", player.Decide(rig.Look(), 4).Doing);       // both seen: back where it came from
    }
}
