/*
 * Calls Unlock directly on states of the real map and checks the saved bit mask, the stage start
 * times, the log and the analytics events it leaves. Unlocking level n reports stage n - 1 as
 * finished and stage n as started, while a level outside the game's states is refused with an
 * error. Start times are seeded through MapVisit's callback before the game starts, on the visit's
 * own clock, so that elapsed times are measured against the same clock.
 */
using System.Text.Json;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>Unlocking a state on the real map: the saved bit, the log lines, the stage reports and the label.</summary>
public class MapStateTests
{
    /// <summary>
    /// Parameters are kept as raw JSON text, so the comparisons below also depend on their order
    /// and number format.
    /// </summary>
    private static string[] StageEvents(MapVisit v) => v.Game.AnalyticsLines()
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("name").GetString()!.StartsWith("stage_", StringComparison.Ordinal))
        .Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("params").GetRawText())
        .ToArray();

    /// <summary>
    /// Negative seconds give a time ahead of the clock: -7200 is two hours in the future.
    /// </summary>
    private static long SecondsAgo(IClock clock, double seconds) => SavedDate.Encode(clock.Now.AddSeconds(-seconds), clock);

    [Fact]
    public void Unlocking_state_two_sets_its_bit_logs_both_lines_reports_both_stages_and_drops_the_lock()
    {
        // Entry 0 holds the start of stage 1, the stage that unlocking state two finishes. The
        // 95.8 seconds are reported as 95, cut and not rounded.
        using var v = new MapVisit(more: (d, clock) => d.Game.StateData[0].startStage = SecondsAgo(clock, 95.8));
        var copper = v.WaitForMap().MapStates[1];
        // Capture starts once the map is up, so lines logged while loading stay out of the
        // comparison.
        using var log = new LogCapture();

        copper.Unlock();

        // Bit 1 joins bit 0: 0b01 becomes 0b11, which is 3.
        Assert.Equal(3, SLS.Data.Game.UnlockedStates);
        Assert.False(copper.isLocked);
        Assert.Equal(["Try CopperHills 1 2", "Unlock CopperHills 3 CopperHills"],
            log.Infos.Where(l => l.StartsWith("Try", StringComparison.Ordinal) || l.StartsWith("Unlock", StringComparison.Ordinal)));
        Assert.Equal([
            """stage_finish {"stage_number":1,"stage_name":"Maple Valley","stage_count":1,"result":"win","time":95}""",
            """stage_start {"stage_number":2,"stage_name":"Copper Hills","stage_count":2}""",
        ], StageEvents(v));
        Assert.Equal(SavedDate.Now(v.Game.Clock), SLS.Data.Game.StateData[1].startStage);
        Assert.False(copper.MapStateForm!.Node.Find("Locked")!.ActiveSelf);
    }

    [Fact]
    public void Unlocking_an_open_state_again_keeps_the_bits_but_reports_again_and_restarts_its_stage_clock()
    {
        using var v = new MapVisit(unlocked: 0b111, more: (d, clock) => d.Game.StateData[2].startStage = SecondsAgo(clock, 3600));
        var bay = v.WaitForMap().MapStates[2];
        // Moves the clock on from the start of the visit, so the start time checked below can only
        // match if Unlock wrote it.
        v.Game.Clock.Advance(TimeSpan.FromSeconds(30));

        bay.Unlock();

        Assert.Equal(0b111, SLS.Data.Game.UnlockedStates);
        Assert.Equal(SavedDate.Now(v.Game.Clock), SLS.Data.Game.StateData[2].startStage);
        Assert.Equal(["stage_finish", "stage_start"], StageEvents(v).Select(e => e.Split(' ')[0]));
    }

    [Theory]
    [InlineData(0, 0)]              // the previous stage never started: no time, not the years since 0001
    [InlineData(-7200, 0)]          // a clock set back
    [InlineData(42.9, 42)]
    public void The_time_of_the_previous_stage_is_its_whole_seconds_and_zero_when_unknown(double secondsAgo, int reported)
    {
        // Zero is stored as it is, to stand for a stage that never started; encoding it would give
        // the present moment instead.
        using var v = new MapVisit(more: (d, clock) => d.Game.StateData[1].startStage = secondsAgo == 0 ? 0 : SecondsAgo(clock, secondsAgo));
        var bay = v.WaitForMap().MapStates[2];

        bay.Unlock();

        // The event's closing brace is part of the match, so an expected 42 cannot pass for 420.
        Assert.Contains($"\"stage_number\":2,\"stage_name\":\"Copper Hills\",\"stage_count\":1,\"result\":\"win\",\"time\":{reported}}}", StageEvents(v)[0]);
        // Bits 0 and 2 are set and bit 1 is still clear: unlocking state three neither needs nor
        // opens state two.
        Assert.Equal(0b101, SLS.Data.Game.UnlockedStates);
    }

    [Fact]
    public void Unlocking_the_first_state_has_no_previous_stage_and_reports_it_as_none_in_no_time()
    {
        using var v = new MapVisit();
        var maple = v.WaitForMap().MapStates[0];

        maple.Unlock();

        Assert.Equal(1, SLS.Data.Game.UnlockedStates);
        Assert.Equal([
            """stage_finish {"stage_number":0,"stage_name":"","stage_count":1,"result":"win","time":0}""",
            """stage_start {"stage_number":1,"stage_name":"Maple Valley","stage_count":2}""",
        ], StageEvents(v));
    }

    /// <summary>
    /// The two values just outside the valid levels 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_map_object_that_is_no_state_of_the_game_cannot_be_unlocked_or_chosen(int level)
    {
        using var v = new MapVisit(unlocked: 15);
        var map = v.OpenMap();
        // Past what the loader lets through (it repairs such a count): the map's own guard still holds.
        SLS.Data.Game.UnlockedStates = -1;
        var maple = map.MapStates[0];
        maple.Level = level;
        using var log = new LogCapture();

        // With all bits set, level 5 reads as open and only level 0 as locked, so the lock test
        // alone would not turn level 5 away.
        Assert.Equal(level == 0, maple.isLocked);
        maple.Unlock();
        v.Tap(v.ScreenPointOf(maple));

        // Two attempts leave a single error: Unlock logs it, and the tap is refused without a line
        // of its own.
        Assert.Equal([$"MapState 'MapleValley': level {level} is not a state of the game; nothing unlocked"], log.Errors);
        Assert.Empty(StageEvents(v));
        Assert.Equal((-1, 1, false), (SLS.Data.Game.UnlockedStates, SLS.Data.Game.Level.Value, map.IsSelecting));
    }
}
