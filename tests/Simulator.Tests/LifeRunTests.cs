using Coinworks.Simulator.Players;
using Coinworks.Simulator.Report;

namespace Coinworks.Simulator.Tests;

/// <summary>
/// The players who play like people, at a small size on the shipped content: the greedy player at a
/// person's pace, the check-in player who closes the game between sessions, the window left open, and the
/// newcomer who only taps; each against the balance targets that a short run can already tell.
/// </summary>
public class LifeRunTests
{
    private static TargetCheck Target(SimulationReport report, string starts) =>
        report.Targets.Single(t => t.Target.StartsWith(starts, StringComparison.Ordinal));

    [Fact]
    public void The_greedy_player_at_a_persons_pace_presses_at_most_once_a_half_second_and_opens_the_first_states_in_their_windows()
    {
        using var dir = new TempFolder();
        var presses = new List<long>();
        var report = Runs.Play(dir.Path, PlayerKind.Greedy, 80, pace: Pace.Human, afterFrame: (w, frame) =>
        {
            if (w.Pointer.PressedThisFrame) presses.Add(frame);
        }).Report;

        Assert.Null(report.Stop);
        Assert.Equal("greedy (human pace)", report.Player);
        var gaps = presses.Zip(presses.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Min() >= 30, $"two presses {gaps.Min()} frames apart");
        // After each purchase it pauses: the press after an upgrade comes seconds later, not a look later.
        var bought = report.Life.Purchases;
        Assert.True(bought > 20, $"only {bought} purchases");
        Assert.True(gaps.Count(g => g >= 150) >= bought - 5, "a pause follows every purchase");
        foreach (var target in new[] { "state 2", "state 3", "never more than" })
            Assert.True(Target(report, target).Met, $"{Target(report, target).Target}: {Target(report, target).Actual}");
        Assert.Equal(report.States.Sum(s => s.Buildings.Sum(b => b.UpgradesBought)), bought);
    }

    [Fact]
    public void The_check_in_player_closes_the_game_between_sessions_comes_back_to_offline_coins_and_repeats_for_a_seed()
    {
        var sessions = new Sessions { First = TimeSpan.FromMinutes(35), Length = TimeSpan.FromMinutes(2), Every = TimeSpan.FromHours(2) };
        using var a = new TempFolder();
        using var b = new TempFolder();
        var report = Runs.Play(a.Path, PlayerKind.Checkin, 8 * 60, sessions: sessions).Report;
        var again = Runs.Play(b.Path, PlayerKind.Checkin, 8 * 60, sessions: sessions).Report;

        Assert.Null(report.Stop);
        Assert.Equal(ReportTable.Write(report), ReportTable.Write(again));
        // 09:00 to 09:35, then 10:00, 12:00, 14:00 and 16:00 for two minutes: only those frames are played.
        var life = report.Life;
        Assert.Equal((5, 43 * 60.0), (life.Sessions, life.Played));
        Assert.InRange(report.Frames, 43 * 3600, 43 * 3600 + 5 * 60);
        Assert.Equal(8 * 3600.0, report.Played);
        // Each return starts the game again from its saved document, whose level starts once more.
        var starts = File.ReadAllLines(Path.Combine(a.Path, "analytics.jsonl")).Count(l => l.Contains("\"level_start\"", StringComparison.Ordinal));
        Assert.True(starts >= life.Sessions, $"{starts} level starts in {life.Sessions} sessions");
        Assert.True(life.OfflineOffers >= 1, "time away pays once the chain works by itself");
        Assert.True(Target(report, "time away pays offline coins").Met, Target(report, "time away pays offline coins").Actual);
        Assert.True(Target(report, "state 2").Met, Target(report, "state 2").Actual);
        Assert.True(report.Earned >= report.TotalCoins + life.FirstOfflineCoins!.Coins!.Value, "offline coins are earned but are no sale");
        Assert.Equal(life.Sessions, life.SessionsToDay30);
    }

    [Fact]
    public void Three_days_of_check_ins_at_the_set_times_open_every_state_in_time()
    {
        using var dir = new TempFolder();
        var report = Runs.Play(dir.Path, PlayerKind.Checkin, 3 * 24 * 60, sessions: Sessions.For(PlayerKind.Checkin)).Report;

        Assert.Null(report.Stop);
        foreach (var target in new[] { "state 2", "state 3", "state 4", "time away pays offline coins" })
            Assert.True(Target(report, target).Met, $"{Target(report, target).Target}: {Target(report, target).Actual}");
        // 09:00 to 09:20 on the first day, then three minutes at 10:00, 12:00, ... 22:00, and 08:00 on the fourth morning.
        Assert.Equal(1 + 7 + 8 + 8 + 1, report.Life.Sessions);
    }

    [Fact]
    public void The_window_left_open_plays_every_frame_and_the_player_acts_only_on_its_visits()
    {
        using var dir = new TempFolder();
        var sessions = new Sessions { First = TimeSpan.FromMinutes(15), Length = TimeSpan.FromMinutes(2), Every = TimeSpan.FromHours(1), ClosedBetween = false };
        var presses = new List<double>();
        var report = Runs.Play(dir.Path, PlayerKind.Open, 75, sessions: sessions, afterFrame: (w, frame) =>
        {
            if (w.Pointer.PressedThisFrame) presses.Add(frame / 60.0);
        }).Report;

        Assert.Null(report.Stop);
        Assert.Equal(75 * 3600, report.Frames);
        Assert.Equal((2, 17 * 60.0), (report.Life.Sessions, report.Life.Played));
        // 09:00 to 09:15 and 10:00 to 10:02: no press in between.
        Assert.All(presses, at => Assert.True(at <= 15 * 60 + 1 || at >= 60 * 60, $"a press at {at:0.0} s while away"));
        Assert.Contains(presses, at => at >= 60 * 60);
    }

    [Fact]
    public void A_newcomer_who_only_taps_buys_nothing_past_the_tutorial_and_opens_the_second_state_within_a_quarter_hour()
    {
        using var dir = new TempFolder();
        var report = Runs.Play(dir.Path, PlayerKind.Idle, 16, sessions: new Sessions { Every = TimeSpan.FromHours(6) }).Report;

        Assert.Null(report.Stop);
        Assert.InRange(report.Life.Purchases, 1, 2);
        var newcomer = Target(report, "a newcomer who only taps");
        Assert.True(newcomer.Met, newcomer.Actual);
    }
}
