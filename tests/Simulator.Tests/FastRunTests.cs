using Coinworks.Simulator.Players;

namespace Coinworks.Simulator.Tests;

/// <summary>
/// A simulated run as fast as it goes (the player looking at the screen between frames, the saved game
/// written on its own thread, the log kept short) plays the very economy that its inputs played frame by
/// frame at 1/60 s do in a plain loop, with every save written on the frame and the verbose log.
/// </summary>
public class FastRunTests
{
    [Fact]
    public void A_fast_run_leaves_the_saved_game_its_inputs_leave_stepped_frame_by_frame_at_a_sixtieth()
    {
        using var fast = new TempFolder();
        using var plain = new TempFolder();
        var inputs = new List<FrameInput>();
        var (_, report) = Runs.Play(fast.Path, PlayerKind.Greedy, minutes: 12, afterFrame: (w, _) => inputs.Add(FrameInput.Of(w)));
        Assert.Null(report.Stop);
        Assert.True(report.States.Count(s => s.UnlockedAt != null) >= 2, "the run should open states and travel");

        var saved = Replay(plain.Path, inputs);

        Assert.Equal(File.ReadAllText(Path.Combine(fast.Path, "prefs", SaveLoadSystem.DataKey)), saved);
    }

    private static string Replay(string dataFolder, List<FrameInput> inputs)
    {
        var start = new SimulationOptions { DataFolder = dataFolder, Content = Content.Shipped }.StartUtc;
        var clock = new ManualClock(start);
        var store = new MemoryPreferenceStore();
        var game = new CoinworksGame(new CoinworksGameOptions
        {
            Scenes = Content.Shipped,
            Assets = Content.Shipped,
            DataFolder = dataFolder,
            Preferences = store,
            Clock = clock,
            Random = new SeededRandom(1),
            CheckContent = true,
            VerboseLog = true,
        });
        var world = game.World;
        game.Start();
        var elapsed = 0.0;
        const float frame = 1f / 60;
        var at = world.Pointer.Position;
        foreach (var input in inputs)
        {
            input.Give(world, at);
            at = input.Position;
            // The device clock moves with the frames, as it does under the simulator.
            elapsed += frame;
            clock.Current = start + TimeSpan.FromTicks((long)Math.Round(elapsed * TimeSpan.TicksPerSecond));
            world.Step(frame);
        }
        world.Shutdown();
        return store.GetString(SaveLoadSystem.DataKey)!;
    }
}
