/*
 * Runs a small game through both ways of hosting it without a window. HeadlessHost.Run starts the
 * game itself and steps a given number of frames; RunRealTime takes a world that is already set up
 * and goes on until quitting is requested. The recorder's journal shows the order of the component
 * calls.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Headless;

// A signal sent by the signal tests would reach this real-time run's handlers too.
[Collection("Process signals")]
public class HeadlessHostTests
{
    /// <summary>A game whose first scene holds one journal-keeping component.</summary>
    private sealed class JournalGame : IGame
    {
        public World World { get; } = new();
        public Recorder? Recorder { get; private set; }

        public void Start()
        {
            // Makes a second start fail loudly, which proves that Run calls Start just once.
            if (Recorder != null) throw new InvalidOperationException("started twice");
            Recorder = World.Scenes.Create("First").CreateNode("r").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_fixed_run_starts_the_game_steps_its_frames_and_quits_the_normal_way()
    {
        var game = new JournalGame();
        Assert.Equal(0, HeadlessHost.Run(game, 3));

        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate", "r.Quit"],
            game.Recorder!.Journal);
        Assert.Equal((3L, true), (game.World.Time.FrameCount, game.World.HasQuit));
    }

    [Fact]
    public void A_real_time_run_ends_when_the_game_asks_to_quit()
    {
        var game = new JournalGame();
        // RunRealTime is given the world and not the game, so the scene has to be started here
        // first.
        game.Start();
        game.Recorder!.Node.AddComponent<QuitAfterFrames>();
        HeadlessHost.RunRealTime(game.World);
        Assert.Equal((5L, true), (game.World.Time.FrameCount, game.World.HasQuit));
    }

    private sealed class QuitAfterFrames : Component
    {
        protected internal override void Update()
        {
            // The final count of 5 shows that the frame making the request is the last one run.
            if (Time.FrameCount >= 5) World.RequestQuit();
        }
    }
}
