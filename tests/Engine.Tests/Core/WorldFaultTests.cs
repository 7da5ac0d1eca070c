/*
 * Makes worlds fail and checks what is left behind: the fault text, the logged errors, the frame
 * count and the host's exit code. Faults come from a component that reports one at a chosen frame,
 * or from a start action that throws. The last test draws the line at a failed background scene
 * load, which goes to the subscriber and is not logged as an error.
 */
namespace Coinworks.Engine.Tests.Core;

/// <summary>A fault stops the world with one line; the hosts end with exit code 1 and still quit the normal way.</summary>
public class WorldFaultTests
{
    /// <summary>A game whose start or frames can fail the way content does.</summary>
    private sealed class FaultyGame(Action<World>? start = null) : IGame
    {
        public World World { get; } = new();
        public Recorder Recorder { get; private set; } = null!;

        public void Start()
        {
            // The recorder is in place before the supplied action runs, so a test can read its
            // journal whatever that action adds to the world.
            Recorder = World.Scenes.Create("First").CreateNode("r").AddComponent<Recorder>();
            start?.Invoke(World);
        }
    }

    private sealed class FaultAtFrame : Component
    {
        public int Frame;

        protected internal override void Update()
        {
            // Both reports fall in the same frame, so the test sees that the later one neither
            // replaces the first nor adds a log line.
            if (Time.FrameCount == Frame) World.ReportFault("content error: broken at frame " + Frame);
            if (Time.FrameCount == Frame) World.ReportFault("a second fault is not the one shown");
        }
    }

    [Fact]
    public void A_fault_is_logged_once_stops_the_frames_and_keeps_the_first_line()
    {
        using var log = new LogCapture();
        var w = new TestWorld();
        w.Add<FaultAtFrame>().Frame = 2;
        w.Step(5);

        Assert.Equal("content error: broken at frame 2", w.World.Fault);
        Assert.Equal(["content error: broken at frame 2"], log.Errors);
        Assert.Equal(2L, w.World.Time.FrameCount);
    }

    [Fact]
    public void A_headless_run_stopped_by_a_fault_ends_with_exit_code_1_through_the_quit_hooks()
    {
        var game = new FaultyGame(world => world.Scenes.Create("More").CreateNode("f").AddComponent<FaultAtFrame>().Frame = 3);
        Assert.Equal(HeadlessHost.FaultExitCode, HeadlessHost.Run(game, 100));
        // The host was asked for 100 frames, but the fault at frame 3 ends the run. The recorder
        // sits in another scene than the faulty component and still gets its quit call.
        Assert.Equal((3L, true), (game.World.Time.FrameCount, game.World.HasQuit));
        Assert.Equal("r.Quit", game.Recorder.Journal[^1]);
    }

    [Fact]
    public void A_content_error_at_start_is_the_fault_and_no_frame_runs()
    {
        using var log = new LogCapture();
        var game = new FaultyGame(_ => throw new ContentException("content/scenes/MainScene.yaml: node 'Game', GameC.Speed: expected a number, got \"fast\" (line 4, column 12)"));
        // The exception does not reach the caller: the host turns it into a logged line with
        // "content error: " in front. The literal 1 pins the number itself, not just the
        // constant's name.
        Assert.Equal(1, HeadlessHost.Run(game, 100));
        Assert.Equal(["content error: content/scenes/MainScene.yaml: node 'Game', GameC.Speed: expected a number, got \"fast\" (line 4, column 12)"], log.Errors);
        Assert.Equal(0L, game.World.Time.FrameCount);
    }

    [Fact]
    public void A_failed_background_load_is_left_to_its_listener()
    {
        using var log = new LogCapture();
        var w = new TestWorld();
        var failed = new List<SceneOperation>();
        // Subscribed before the load begins, so the failure is caught at whatever point up to the
        // end of the step it is raised.
        w.World.Scenes.LoadFailed += failed.Add;
        var op = w.World.Scenes.LoadAdditiveAsync("Nowhere");
        w.Step();

        Assert.Equal([op], failed);
        Assert.Equal("scene 'Nowhere' does not exist", op.Error);
        Assert.Empty(log.Errors);
    }
}
