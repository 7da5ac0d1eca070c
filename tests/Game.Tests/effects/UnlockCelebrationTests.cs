using System.Numerics;
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.Effects;

/// <summary>The celebration of an unlocked state on the real Map scene.</summary>
public class UnlockCelebrationTests
{
    private static UnlockCelebration? CelebrationOf(MapState state) => state.Node.GetComponentInChildren<UnlockCelebration>(includeInactive: true);

    private static Node[] Coins(MapState state) => [.. state.Node.Find("Celebration/Coins")!.Children];

    private static int[] Played(MapScene map) => [.. map.MapStates.Skip(1).Select(s => CelebrationOf(s)!.Played)];

    /// <summary>Chooses an open state on the map and steps until its level is played.</summary>
    private static void Travel(MapVisit v, MapState state)
    {
        v.Tap(v.ScreenPointOf(state));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 300, GameWorld.Frame));
    }

    [Fact]
    public void An_unlock_on_the_way_to_the_map_is_celebrated_over_that_state_when_the_overview_shows()
    {
        using var v = new MapVisit();
        var map = v.WaitForMap();
        var copper = v.StateNamed("CopperHills");
        Assert.Null(CelebrationOf(map.MapStates[0]));      // the first state is open from the start
        Assert.All(map.MapStates.Skip(1), s => Assert.NotNull(CelebrationOf(s)));

        // As the tutorial's map button does: the state opens while the level still shows.
        copper.Unlock();
        v.Controller.ShowMap();
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is MapViewState, 64, GameWorld.Frame));
        Assert.Equal([0, 0, 0], Played(map));                // still flying out of the close view
        Assert.All(Coins(copper), c => Assert.False(c.ActiveSelf));

        v.Step(MapVisit.FlightFrames - 1);
        Assert.Equal([0, 0, 0], Played(map));
        v.Step();
        Assert.Equal(v.Overview.Position, map.CameraTarget!.Position);
        Assert.Equal([1, 0, 0], Played(map));
        var confetti = copper.Node.Find("Celebration/Confetti")!.GetComponentsInChildren<ParticleEffect>();
        Assert.Equal(5, confetti.Count);
        Assert.All(confetti, fx => Assert.True(fx.IsAlive));
        Assert.All(Coins(copper), c => Assert.True(c.ActiveSelf));
        Assert.All(Coins(copper), c => Assert.True(c.GetComponent<Rigidbody>()!.Velocity.Y > 3f));
        v.Step();
        Assert.Equal("Cheer", copper.Node.GetComponent<Animator>()!.CurrentState);

        // The fireworks follow one by one, then everything comes down.
        var fireworks = copper.Node.Find("Celebration/Fireworks")!.Children.Select(f => f.GetComponent<ParticleEffect>()!).ToArray();
        Assert.All(fireworks, fx => Assert.False(fx.IsAlive));
        v.Step(64);
        Assert.All(fireworks, fx => Assert.True(fx.IsAlive));
        v.Step(64 * 5);
        Assert.All(confetti.Concat(fireworks), fx => Assert.False(fx.IsAlive));
        Assert.Equal("Still", copper.Node.GetComponent<Animator>()!.CurrentState);
        var ground = copper.Node.Find("Celebration/Floor")!.GetComponent<BoxCollider>()!.WorldBox;
        Assert.All(Coins(copper), c =>
        {
            var body = c.GetComponent<Rigidbody>()!;
            Assert.Equal(Vector3.Zero, body.Velocity);
            Assert.InRange(c.GetComponent<BoxCollider>()!.WorldBox.MinY - (ground.Center.Y + ground.HalfExtents.Y), -0.01f, 0.01f);
            // Blown out of the square, the coins land on the state's own ground.
            Assert.InRange(MathF.Abs(c.Position.X - copper.Node.Position.X), 0, 5.25f);
            Assert.InRange(MathF.Abs(c.Position.Z - copper.Node.Position.Z), 0, 5.25f);
        });
    }

    [Fact]
    public void Each_unlock_is_celebrated_once_and_a_state_open_from_the_start_never()
    {
        using var v = new MapVisit(unlocked: 0b011);
        var map = v.OpenMap();
        var maple = v.StateNamed("MapleValley");
        var bay = v.StateNamed("BayHarbor");
        Assert.Equal([0, 0, 0], Played(map));

        Travel(v, maple);
        bay.Unlock();
        v.OpenMap();
        Assert.Equal([0, 1, 0], Played(map));

        // Leaving while the coins still fly: the next look over the map finds them put away, and no new show.
        Travel(v, maple);
        v.OpenMap();
        Assert.Equal([0, 1, 0], Played(map));
        Assert.All(Coins(bay), c => Assert.False(c.ActiveSelf));

        // Unlocking a state that is already open opens nothing new.
        Travel(v, maple);
        bay.Unlock();
        v.OpenMap();
        Assert.Equal([0, 1, 0], Played(map));
    }
}
