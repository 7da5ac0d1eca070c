/*
 * Plays the first level on the shipped content through LevelVisit, which starts the game from the
 * document each test supplies. The scene restores levels and products from StateData[0], offers
 * coins for the time since lastExit, and writes products and a new exit time when it stops.
 * Further tests cover tapping, camera flights and upgrades. MenuUI.Instance,
 * InputController.Instance and SLS.Data are reached statically, so they are read only while a
 * visit is open.
 */
using Kestro.UI;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>A visit to Maple Valley on the real content: restore, offline coins, taps and exit bookkeeping.</summary>
public class GameSceneTests
{
    /// <summary>
    /// At level 8 all three buildings work by themselves, which is what makes the chain earn while
    /// the player is away.
    /// </summary>
    private static readonly int[] Auto = [8, 8, 8];

    /// <summary>
    /// Counts back from the game's own clock. A negative number gives an exit time in the future,
    /// as when the clock was set back.
    /// </summary>
    private static long SecondsAgo(IClock clock, double seconds) => SavedDate.Encode(clock.Now.AddSeconds(-seconds), clock);

    private static PassiveWorkUI Form => MenuUI.Instance!.passiveWorkUI!;

    [Fact]
    public void Start_restores_the_chain_and_stop_writes_products_but_no_stamp_for_a_hand_worked_chain()
    {
        // The stored 9999 is more than a level 2 warehouse holds, and a lastExit of 0 means that
        // no exit time was stamped.
        using var v = new LevelVisit(_ => LevelVisit.Saved([3, 2, 4], [10, 9999, 0], lastExit: 0));
        var (factory, warehouse, shop) = (v.Buildings[0], v.Buildings[1], v.Buildings[2]);
        var pickup = v.Scene.CarsEnv.Single();

        Assert.Equal([3, 2, 4], v.Buildings.Select(b => b.Level));
        Assert.Equal(10, factory.Product);
        Assert.Equal(warehouse.MaxProductValue, warehouse.Product);   // clamped to the restored level
        Assert.Equal("Juice Factory", factory.Settings.Name);
        Assert.Equal("Maple Valley", ((LevelUI)MenuUI.Instance!.levelUI!).levelText!.Content);
        Assert.True(pickup.IsMoving);
        Assert.False(Form.Node.ActiveSelf);                          // never left automatic: nothing offered
        Assert.False(factory.IsWorking);                             // below its automatic level

        // Changes only the live building. StopScene has to carry the 7 into the document and store
        // it, which is checked by reading the store back.
        factory.Product = 7;
        v.Scene.StopScene();

        var state = v.Stored().Game.StateData[0];
        Assert.Equal([7, warehouse.MaxProductValue, 0], state.Buildings.Select(b => b.Product));
        Assert.Equal([3, 2, 4], state.Buildings.Select(b => b.Level));
        // Remains 0 because the chain is not automatic, so the next visit will offer nothing.
        Assert.Equal(0, state.lastExit);
        Assert.False(pickup.IsMoving);
        Assert.False(shop.Node.ActiveInHierarchy);
        Assert.Contains(v.Game.AnalyticsLines(), l => l.Contains("\"level_finish\"", StringComparison.Ordinal) && l.Contains("\"win\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(600, 600)]
    [InlineData(4 * 3600, 1800)]     // half an hour at most
    [InlineData(-120, 0)]            // clock set back
    public void Time_away_from_an_automatic_chain_is_offered_and_confirming_credits_it_once(double away, float counted)
    {
        using var log = new LogCapture();
        using var v = new LevelVisit(clock =>
        {
            var data = LevelVisit.Saved(Auto, [0, 0, 0], 0);
            data.Game.StateData[0].lastExit = SecondsAgo(clock, away);
            data.Game.Coins.value = 100;
            return data;
        });
        // The rates of the three buildings are multiplied, not added, so each one scales the whole
        // chain.
        var rate = v.Buildings.Aggregate(1f, (r, b) => r * b.PassiveWorkValue);
        // A quarter coin per second times the rate: 600 s give 150 times the rate, and four hours,
        // cut to 1800 s, give 450 times the rate. With the clock set back the offer is 0, yet the
        // form still opens.
        var expected = (long)MathF.Round(rate * counted * 0.25f);

        Assert.True(v.Buildings[0].IsWorking);                       // automatic buildings start by themselves
        Assert.True(Form.Node.ActiveSelf);
        Assert.Equal(expected, Form.obtainedCoins);
        Assert.Equal(expected.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Form.coinsText!.Content);
        // The log gives the real time away, 14400 s for four hours, not the 1800 s that are paid.
        // A negative time is shown as 0.
        Assert.Contains(FormattableString.Invariant($"GameScene - offline coins offered: {expected} for {Math.Max(0, away)} s away"), log.Infos);
        Assert.False(InputController.Instance!.Interactable);

        Form.OkButton!.Click();

        Assert.Equal(100 + expected, SLS.Data.Game.Coins.Value);
        // Offline coins go to the balance only and leave the running total alone.
        Assert.Equal(0, SLS.Data.Game.TotalCoins.Value);
        // Clearing the exit time on confirmation keeps the same absence from being paid twice.
        Assert.Equal(0, SLS.Data.Game.StateData[0].lastExit);
        Assert.False(Form.Node.ActiveSelf);
        Assert.True(InputController.Instance.Interactable);
    }

    /// <summary>
    /// A single building at level 7 is enough to stop the chain from counting as automatic.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 8, true)]
    [InlineData(8, 7, 8, false)]
    public void Stop_stamps_the_exit_only_when_every_building_works_by_itself(int factory, int warehouse, int shop, bool stamped)
    {
        using var v = new LevelVisit(_ => LevelVisit.Saved([factory, warehouse, shop], [0, 0, 0], 0));
        Assert.False(Form.Node.ActiveSelf);

        v.Scene.StopScene();
        Assert.Equal(stamped ? SavedDate.Now(v.Game.Clock) : 0, v.Stored().Game.StateData[0].lastExit);

        // The clock is moved by hand between stop and restart with no frames run, so the time away
        // is exactly 600 s.
        v.Game.Clock.Advance(TimeSpan.FromSeconds(600));
        // Init comes before StartScene when the stopped scene is entered again.
        v.Scene.Init();
        v.Scene.StartScene();
        Assert.Equal(stamped, Form.Node.ActiveSelf);
        if (stamped)
        {
            var rate = v.Buildings.Aggregate(1f, (r, b) => r * b.PassiveWorkValue);
            Assert.Equal((int)MathF.Round(rate * 600 * 0.25f), Form.obtainedCoins);
        }
    }

    [Fact]
    public void A_tap_on_the_factory_runs_its_cycle_and_quitting_writes_the_product()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var factory = (Factory)v.Buildings[0];
        // The node may hold several colliders; the tap is aimed at the one on the Building layer.
        var collider = factory.Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));

        v.Tap(v.ScreenPoint(factory.Node.Position + new System.Numerics.Vector3(0, 60, 0)));    // empty sky
        Assert.False(factory.IsWorking);

        v.Tap(v.ScreenPoint(collider.WorldBox.Center));
        Assert.True(factory.IsWorking);
        // The limit is 64 * 60 frames, one minute at 64 frames a second, so a cycle that never
        // ends fails the test and does not hang it.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => !factory.IsWorking, 64 * 60, GameWorld.Frame));
        Assert.True(factory.Product > 0);

        // StopScene is not called here: shutting down the world must store the product by itself.
        v.World.Shutdown();
        Assert.Equal(factory.Product, v.Stored().Game.StateData[0].Buildings[0].Product);
    }

    [Fact]
    public void The_camera_flies_to_a_building_in_one_second_and_back_to_the_remembered_overview()
    {
        using var v = new LevelVisit();
        var scene = v.Scene;
        var target = scene.CameraTarget!;
        var overview = (target.Position, target.Rotation);
        var close = scene.Buildings[2].CameraTarget!;
        var panel = scene.Buildings[0].BuildingProgressForm!.Node;
        var arrived = 0;

        scene.ShowBuilding(-1, () => arrived++);
        // An index of -1 means the overview. With the camera already there, the callback runs
        // inside the call, without waiting for a frame.
        Assert.Equal(1, arrived);                                   // already at the overview

        scene.ShowBuilding(2, () => arrived++);
        Assert.False(panel.ActiveSelf);
        // One second is 64 frames: after 63 the callback must not have run again, and the next
        // frame completes the flight.
        v.Game.Step(63);
        Assert.Equal(1, arrived);
        v.Game.Step();
        Assert.Equal((2, 2), (arrived, scene.curBuilding));
        // Exact equality: the flight must end on the very pose of the building's camera target,
        // without a rounding remainder.
        Assert.Equal((close.Position, close.Rotation), (target.Position, target.Rotation));
        Assert.Equal(scene.BuildingCameraSize, v.World.MainCamera!.OrthographicSize);

        // Checked inside the callback, so the progress panel must be visible again before the
        // caller is told of the arrival.
        scene.ShowBuilding(-1, () => Assert.True(panel.ActiveSelf));
        v.Game.Step(64);
        Assert.Equal(overview, (target.Position, target.Rotation));
        Assert.Equal(scene.DefaultCameraSize, v.World.MainCamera.OrthographicSize);
    }

    /// <summary>
    /// At 64 frames a second, 0.5 s takes 32 frames. Zero or negative time takes one frame, even
    /// when a time scale of 0 stops the clock.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 32)]
    [InlineData(0f, 0f, 1)]                                         // paused, no time: still the next frame
    [InlineData(-1f, 1f, 1)]
    public void A_view_move_reaches_its_target_on_time_and_one_of_no_time_on_the_next_frame(float time, float timeScale, int frames)
    {
        using var v = new LevelVisit();
        var target = v.Scene.CameraTarget!;
        var rotation = target.Rotation;
        var focus = v.Scene.Buildings[1].CameraTarget!;
        var arrived = 0;
        v.World.Time.TimeScale = timeScale;

        v.Scene.MoveView(focus, time, () => arrived++);
        v.Game.Step(frames - 1);
        // For the moves of no time, no frame has run yet, so this shows that the callback is not
        // called from inside MoveView.
        Assert.Equal(0, arrived);
        v.Game.Step();
        Assert.Equal(1, arrived);
        // MoveView takes only the position of its focus and keeps the rotation, unlike
        // ShowBuilding, which takes both.
        Assert.Equal((focus.Position, rotation), (target.Position, target.Rotation));
    }

    [Fact]
    public void An_upgrade_saves_and_applies_one_level_up_to_the_maximum()
    {
        using var v = new LevelVisit(_ => LevelVisit.Saved([24, 1, 1], [0, 0, 0], 0));

        v.Scene.UpgradeBuilding(0);
        Assert.Equal((25, 25), (v.Buildings[0].Level, v.Stored().Game.StateData[0].Buildings[0].Level));

        // Level 25 is the maximum, so the second request must change nothing.
        v.Scene.UpgradeBuilding(0);
        Assert.Equal(25, SLS.Data.Game.StateData[0].Buildings[0].Level);
    }
}
