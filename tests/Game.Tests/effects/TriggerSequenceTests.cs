/*
 * Tests when and in what order TriggerSequence fires its steps. NotedTrigger elements write their
 * name and game time into a shared journal, which the tests compare with the expected times.
 * Frames last 1/64 s, so a step fires on the first frame at or after its due time. The other tests
 * cover missing steps, a list replaced during a run, slowed time and a sequence that contains
 * itself.
 */
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Effects;

public class TriggerSequenceTests
{
    private static TriggerSequence Sequence(GameWorld w, params TriggerBox[] steps) =>
        EffectRig.Authored<TriggerSequence>(w, "sequence", ("Triggers", steps));

    /// <summary>
    /// In the third row 0.3 s is 19.2 frames, so the step fires on frame 20 (0.3125 s); 0.6 s gives
    /// frame 39 and 0.9 s frame 58. Counting each wait from the frame the last one ended on would
    /// give frames 20, 40 and 60.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 0.5f, 2f }, new[] { 1f, 1.5f, 3.5f })]
    [InlineData(new[] { 0f, 0f, 0.25f }, new[] { 0f, 0f, 0.25f })]     // no delay: at once, in order
    [InlineData(new[] { 0.3f, 0.3f, 0.3f }, new[] { 0.3125f, 0.609375f, 0.90625f })]   // waits never add up: frame after 0.3, 0.6, 0.9
    [InlineData(new[] { -1f, 0.5f, 0.5f }, new[] { 0f, 0.5f, 1f })]    // a negative delay counts as none
    public void Each_step_fires_the_sum_of_the_delays_so_far_after_the_start(float[] delays, float[] expected)
    {
        using var w = new GameWorld();
        var journal = new List<(string, float)>();
        var steps = delays.Select((d, i) => new TriggerBox { Trigger = NotedTrigger.Add(w, $"step {i}", journal), Delay = d }).ToArray();
        var sequence = Sequence(w, steps);
        w.Step(3);
        // The start is taken after a few frames, so the times must count from Activate and not
        // from the beginning of the world.
        var start = w.World.Time.Time;

        sequence.Activate();
        w.Step(64 * 4);
        Assert.Equal(["step 0", "step 1", "step 2"], journal.Select(j => j.Item1));
        Assert.Equal(expected, journal.Select(j => j.Item2 - start));
    }

    [Fact]
    public void Activated_is_set_by_the_start_before_any_step_fires_and_a_missing_step_keeps_its_delay()
    {
        using var w = new GameWorld();
        var journal = new List<(string, float)>();
        var last = NotedTrigger.Add(w, "last", journal);
        // The first step has no trigger but still takes its second, so the last is due at 1 + 0.5
        // = 1.5 s, which is frame 96: nothing after 95 steps, fired after one more.
        var sequence = Sequence(w, new TriggerBox { Delay = 1 }, new TriggerBox { Trigger = last, Delay = 0.5f });
        Assert.False(sequence.Activated);
        Assert.False(last.Activated);

        sequence.Activate();
        Assert.True(sequence.Activated);
        Assert.False(last.Activated);
        w.Step(95);
        Assert.Empty(journal);
        w.Step();
        Assert.Equal([("last", 1.5f)], journal);
        Assert.True(last.Activated);
    }

    [Fact]
    public void The_steps_are_those_of_the_start_and_game_time_counts()
    {
        using var w = new GameWorld();
        var journal = new List<(string, float)>();
        var sequence = Sequence(w, new TriggerBox { Trigger = NotedTrigger.Add(w, "first", journal), Delay = 1 });
        sequence.Activate();
        // Replaces the list while the run is waiting; the run must still fire "first", the step it
        // started with.
        sequence.Set("Triggers", new[] { new TriggerBox { Trigger = NotedTrigger.Add(w, "later", journal), Delay = 1 } });

        // At half speed the second of game time takes two.
        w.World.Time.TimeScale = 0.5f;
        // Each frame now adds 1/128 s of game time, so the delay of 1 s ends on frame 128 and not
        // on 127.
        w.Step(127);
        Assert.Empty(journal);
        w.Step();
        Assert.Equal(["first"], journal.Select(j => j.Item1));
    }

    [Fact]
    public void A_sequence_that_sets_itself_off_without_a_pause_starts_once_and_says_so()
    {
        using var w = new GameWorld();
        var journal = new List<(string, float)>();
        // Created without steps, because the sequence must exist before it can be put in its own
        // list.
        var sequence = EffectRig.Authored<TriggerSequence>(w, "loop");
        sequence.Set("Triggers", new[] { new TriggerBox { Trigger = NotedTrigger.Add(w, "tick", journal) }, new TriggerBox { Trigger = sequence } });
        using var log = new LogCapture();

        sequence.Activate();
        // Neither step has a delay, so the whole run happens inside Activate. A second start would
        // note "tick" again, and each start would lead to another without end.
        Assert.Single(journal);
        Assert.Contains(log.Errors, e => e.Contains("TriggerSequence 'loop' sets itself off without a pause", StringComparison.Ordinal));
    }
}
