using System.Reflection;
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.States;

/// <summary>The cover through the transitions: when it is up, when its finish arrives, and who still listens.</summary>
public class CoverTransitionTests
{
    private static int Listeners(ActiveSplashUI cover) =>
        (typeof(ActiveSplashUI).GetField(nameof(ActiveSplashUI.onFadeFinish), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(cover) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void A_show_during_the_fade_out_cancels_it_so_only_the_fade_in_finishes()
    {
        using var w = new GameWorld();
        var cover = w.Add<ActiveSplashUI>("Cover");
        var finishes = new List<string>();
        cover.onFadeFinish += () => finishes.Add($"{w.World.Time.FrameCount} {cover.Node.ActiveSelf} {cover.Color.A}");
        cover.ShowInstant();
        cover.Hide();
        w.Step(10);
        var shownAt = w.World.Time.FrameCount;

        cover.Show();
        w.Step(32);
        Assert.Equal([$"{shownAt + 32} True 1"], finishes);
        w.Step(64);
        Assert.Single(finishes);
        Assert.Equal((true, 1f), (cover.Node.ActiveSelf, cover.Color.A));
    }

    [Fact]
    public void A_restart_right_after_a_level_has_loaded_leaves_the_level_only_once_the_cover_is_up_again()
    {
        using var v = new MapVisit();
        var level = v.Controller.GameScene!;
        v.Step(10);                                                 // the cover is fading out
        Assert.True(v.Cover.Node.ActiveSelf);

        v.Controller.Restart();
        v.Step(MapVisit.CoverFrames - 1);
        Assert.Same(level, v.Controller.GameScene);
        Assert.True(v.Cover.Color.A < 1f);
        v.Step();
        Assert.Null(v.Controller.GameScene);
        Assert.Equal((true, 1f), (v.Cover.Node.ActiveSelf, v.Cover.Color.A));

        // Up until the next level runs, then it fades out.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
        Assert.Equal(1f, v.Cover.Color.A);
        v.Step(MapVisit.CoverFrames);
        Assert.False(v.Cover.Node.ActiveSelf);
    }

    [Fact]
    public void After_a_trip_to_the_map_and_back_and_a_restart_nobody_is_left_listening_to_the_cover()
    {
        using var v = new MapVisit(unlocked: 0b11);
        var map = v.OpenMap();
        Assert.Equal(0, Listeners(v.Cover));

        v.Tap(v.ScreenPointOf(map.MapStates[1]));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
        Assert.Equal(0, Listeners(v.Cover));

        v.Controller.Restart();
        Assert.Equal(1, Listeners(v.Cover));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 200, GameWorld.Frame));
        Assert.Equal(0, Listeners(v.Cover));
    }
}
