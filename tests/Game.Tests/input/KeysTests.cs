/*
 * Drives the game through key and wheel requests and checks that they do what the matching
 * on-screen control does. Each test starts a visit to a level or to the map, waits for the cover
 * to go, then queues input and steps frames, because a request takes effect when the world
 * advances. Results are read from the current state, the scene, the save data and the refusal
 * note.
 */
using Coinworks.Game.Tests.Scenes;
using Coinworks.Game.Tests.UI;
using static Coinworks.Game.Tests.UI.Screens;

namespace Coinworks.Game.Tests.Input;

/// <summary>The keyboard's shortcuts and the wheel on the real content, each acting as the press it stands for.</summary>
public class KeysTests
{
    /// <summary>
    /// The request goes in before the step, so the first of the frames already sees the key;
    /// further frames let its consequences play out.
    /// </summary>
    private static void Press(GameWorld w, Key key, int frames = 1)
    {
        w.World.Keys.RequestKey(key);
        w.Step(frames);
    }

    [Fact]
    public void Number_keys_open_the_buildings_and_U_W_and_space_upgrade_and_work_as_their_buttons_do()
    {
        using var v = new LevelVisit(_ => Upgradable([2, 1, 1], 0));
        var (factory, store) = (v.Buildings[0], v.Buildings[1]);
        Screen.AfterCover(v.Game);

        Press(v.Game, Key.D1);
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is BuildingManageState, 70, GameWorld.Frame));
        Assert.Equal(0, v.Scene.curBuilding);

        Press(v.Game, Key.U);                                           // no coins: refused, as a tap is
        Assert.Equal(2, factory.Level);
        Assert.StartsWith("Need ", RefusalNote.Of(v.World)!.Shown);
        // Exactly the price, so the accepted upgrade takes the factory from level 2 to 3 and
        // leaves 0 coins.
        SLS.Data.Game.Coins.Value = factory.UpgradeCost;
        Press(v.Game, Key.U);
        Assert.Equal((3, 0), (factory.Level, SLS.Data.Game.Coins.Value));

        Press(v.Game, Key.W);
        Assert.True(factory.IsWorking);
        Press(v.Game, Key.Space, 3);
        Assert.StartsWith("Working: ", RefusalNote.Of(v.World)!.Shown);

        Press(v.Game, Key.D2);
        // The state alone would hold at once, as the first building's panel is still open; the
        // index shows that the second one took over.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is BuildingManageState && v.Scene.curBuilding == 1, 140, GameWorld.Frame));
        Assert.Same(store, v.Scene.GetCurBuilding());
    }

    [Fact]
    public void A_key_does_not_reach_a_button_a_dialog_covers()
    {
        using var v = new LevelVisit(_ => Upgradable([2, 1, 1], 0));
        Screen.AfterCover(v.Game);
        MenuUI.Instance!.aboutUI!.Show();

        // Given 70 frames, so that a building opened late by the key would still be caught.
        Press(v.Game, Key.D1, 70);

        Assert.IsType<StateViewState>(State.CurState);
        Assert.Equal(-1, v.Scene.curBuilding);
    }

    [Fact]
    public void S_opens_and_closes_the_settings_and_M_goes_to_the_map_and_back()
    {
        using var m = new MapVisit();
        var settings = m.World.RunningComponents<SettingsUI>()[0];
        Screen.AfterCover(m.Game);
        m.WaitForMap();

        Press(m.Game, Key.S);
        Assert.True(settings.IsOpen);
        Press(m.Game, Key.S, 20);                                        // the column fades away from over the map button
        Assert.False(settings.IsOpen);

        Press(m.Game, Key.M);
        Assert.IsType<ShowMapState>(State.CurState);
        // HasArrived is awaited too, so the second M is pressed with the view at rest on the map.
        Assert.True(HeadlessDriver.RunUntil(m.World, () => State.CurState is MapViewState && ((ViewState)State.CurState).HasArrived, 200, GameWorld.Frame));
        Press(m.Game, Key.M);
        Assert.True(HeadlessDriver.RunUntil(m.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
        Assert.Equal(1, SLS.Data.Game.Level.Value);
    }

    [Fact]
    public void The_wheel_pans_the_level_as_a_drag_up_or_down_would_and_stops_at_the_view_extent()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        var target = v.Scene.CameraTarget!;
        var start = target.Position;

        v.World.Keys.RequestWheel(1);
        v.Game.Step();
        var moved = target.Position - start;
        Assert.True(moved.Length() > 0.5f, $"moved {moved}");

        v.World.Keys.RequestWheel(-1);
        v.Game.Step();
        // The second step alone: with a start at 0, 2 after the first turn and 0.5 now, this gives
        // 0.5 - 0 - 2 = -1.5, against the first move.
        var back = target.Position - start - moved;
        Assert.True(System.Numerics.Vector3.Dot(moved, back) < 0, "the other way, the view goes back");

        for (var i = 0; i < 200; i++)
        {
            v.World.Keys.RequestWheel(3);
            v.Game.Step();
        }
        // The extent is a flat rectangle: its Y range bounds the world's Z.
        var extent = v.Scene.ViewExtent;
        Assert.InRange(target.Position.X, extent.X, extent.XMax);
        Assert.InRange(target.Position.Z, extent.Y, extent.YMax);
    }
}
