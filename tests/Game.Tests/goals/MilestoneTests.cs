/*
 * Opens a level with a prepared save and checks how milestones are measured, recorded, announced
 * and listed. Levels and totals are compared with the settings, what is reached lands in
 * SLS.Data.Milestones.Done, and the banner tells of it once the time away dialog is closed.
 * Unfinished milestones feed the goal bar and the goals screen, nearest to done first, with those
 * of locked states last. SLS.Data and MenuUI.Instance are static, so the tests read them while a
 * visit is open, and the restart test disposes its first visit before opening the second.
 */
using System.Globalization;
using Coinworks.Game.Tests.Scenes;
using Coinworks.Game.Tests.UI;
using Kestro.UI;

namespace Coinworks.Game.Tests.Goals;

/// <summary>The shipped milestones on the real scenes: reached once, saved with the date, celebrated once, shown on the goal bar and the goals screen.</summary>
public class MilestoneTests
{
    private static MilestoneTracker Tracker(LevelVisit v) => MilestoneTracker.Of(v.World)!;

    /// <summary>
    /// Looked up anew at each use, so after a restart it gives the banner of the new visit, with
    /// that banner's own Shown count.
    /// </summary>
    private static MilestoneBanner Banner => (MilestoneBanner)MenuUI.Instance!.milestoneBanner!;

    [Fact]
    public void A_milestone_reached_is_saved_with_its_date_once_and_celebrated_once_also_after_a_restart()
    {
        // Outlives the first visit and is handed to the second, which gets no prepared save and so
        // starts from what the first one wrote.
        var store = new MemoryPreferenceStore();
        var reached = new List<string>();
        using (var v = new LevelVisit(_ => LevelVisit.Saved([10, 1, 1], [0, 0, 0], 0), store))
        {
            // Reached as the game starts: measured a few times a second from the first frame on.
            Tracker(v).OnReached += m => reached.Add(m.Id);
            v.Game.Step(70);

            Assert.Equal(1, Banner.Shown);
            Assert.Contains("sfx/unlock", v.Game.Audio.Played);
            Assert.Equal("★ Juice Factory 10", Banner.Node.Find("Title")!.GetComponent<Text>()!.Content);
            var done = Assert.Single(SLS.Data.Milestones.Done);
            // Compares the day alone, since the record was made some frames before the clock is
            // read here.
            Assert.Equal(("juice-factory-10", v.Game.Clock.Now.Date), (done.Id, SavedDate.Decode(done.At, v.Game.Clock).Date));

            // Nothing reaches it again; a thousand coins earned is a milestone of its own. The records
            // reach storage with the next write, as the unlocked states do.
            SLS.Data.Game.TotalCoins.Value = 1_000;
            v.Game.Step(32);
            // The handler was attached after the visit was built. That juice-factory-10 is missing
            // from the list shows it was reached before then and was not raised a second time.
            Assert.Equal(["earned-1e3"], reached);
            // This change of coins brings about the write that carries the new record along; the
            // 70 frames give it time to reach storage.
            SLS.Data.Game.Coins.Value = 1;
            v.Game.Step(70);
            Assert.Equal(["juice-factory-10", "earned-1e3"], v.Stored().Milestones.Done.Select(d => d.Id));
        }
        using (var again = new LevelVisit(store: store))
        {
            again.Game.Step(64);
            // Level 10 is still reached, but its record came back with the save, so there is no
            // banner and no third record.
            Assert.Equal(0, Banner.Shown);
            Assert.Equal(2, again.Stored().Milestones.Done.Length);
        }
    }

    [Fact]
    public void The_banner_waits_for_the_time_away_dialog_and_tells_milestones_reached_together_as_one()
    {
        // Ten minutes away opens the dialog together with the level, while three buildings at
        // level 10 reach several milestones at once.
        using var v = new LevelVisit(clock => LevelVisit.Saved([10, 10, 10], [0, 0, 0], SavedDate.Encode(clock.Now.AddSeconds(-600), clock)));
        var dialog = MenuUI.Instance!.passiveWorkUI!;
        var title = Banner.Node.Find("Title")!.GetComponent<Text>()!;

        v.Game.Step(70);
        // A copy of what was reached before collecting. Done may still grow after the click, so
        // the number on the banner has to lie between this count and the final one.
        var reached = SLS.Data.Milestones.Done.Select(d => d.Id).ToList();
        Assert.True(dialog.Node.ActiveSelf);
        Assert.True(reached.Count >= 3, string.Join(", ", reached));
        Assert.Equal((0, 0f), (Banner.Shown, Banner.Node.GetComponent<OpacityGroup>()!.Alpha));

        dialog.OkButton!.Click();
        v.Game.Step(20);
        Assert.Equal(1, Banner.Shown);
        // The coins collected may reach one more in the same moment: it joins the same banner.
        var told = int.Parse(title.Content.Split(' ')[1], CultureInfo.InvariantCulture);
        // The number was parsed from the second word of the title, which is a number only in the
        // combined form. In "★ Juice Factory 10" that word is "Juice", and the parse would throw.
        Assert.Equal("★ " + told + " milestones reached", title.Content);
        Assert.InRange(told, reached.Count, SLS.Data.Milestones.Done.Length);
        var first = Tracker(v).Milestones.First(m => m.Id == reached[0]);
        Assert.StartsWith(first.Name, Banner.Node.Find("Line")!.GetComponent<Text>()!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_table_names_each_milestone_once_and_only_buildings_and_states_the_settings_have()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var tables = GameC.Instance!.GameSettings.StateSettings;
        var all = Tracker(v).Milestones;

        // The checks over all milestones below would pass on an empty table, so a least size is
        // asked for first.
        Assert.True(all.Count > 40);
        Assert.Equal(all.Count, all.Select(m => m.Id).Distinct(StringComparer.Ordinal).Count());
        Assert.All(all, m => Assert.False(string.IsNullOrWhiteSpace(m.Name) || string.IsNullOrWhiteSpace(m.Text), m.Id));
        // These kinds use State as an index into the settings. InRange includes both ends, hence
        // Length - 1.
        Assert.All(all.Where(m => m.Kind is MilestoneKind.BuildingLevel or MilestoneKind.ChainAutomatic or MilestoneKind.StateMaxed),
            m => Assert.InRange(m.State, 0, tables.Length - 1));
        Assert.All(all.Where(m => m.Kind == MilestoneKind.BuildingLevel), m =>
        {
            Assert.InRange(m.Building, 0, tables[m.State].BuildingSettings.Length - 1);
            // A target of 0 stands for the maximum, so a written level stays below it: with a
            // maximum of 25, 0 to 24 are allowed.
            Assert.InRange(m.Target, 0, tables[m.State].BuildingSettings[m.Building].MaxLevel - 1);
        });
        Assert.All(all.Where(m => m.Kind is MilestoneKind.CoinsEarned or MilestoneKind.SalesMade or MilestoneKind.BestSale or MilestoneKind.CollectedAway),
            m => Assert.True(m.Target > 0, m.Id));
        // A fresh game has reached none of them.
        Assert.All(all, m => Assert.True(Tracker(v).Progress(m).Done < Tracker(v).Progress(m).Target, m.Id));
    }

    [Theory]
    // A building's level counts to the target (0: its maximum); a chain to every automatic level.
    [InlineData("juice-factory-10", new[] { 7, 1, 1 }, 7L, 10L)]
    [InlineData("juice-factory-max", new[] { 7, 1, 1 }, 7L, 25L)]
    [InlineData("maple-valley-auto", new[] { 8, 3, 9 }, 19L, 24L)]
    [InlineData("maple-valley-max", new[] { 25, 25, 24 }, 74L, 75L)]
    public void Progress_reads_the_saved_levels_against_the_settings(string id, int[] levels, long done, long target)
    {
        using var v = new LevelVisit(_ => LevelVisit.Saved(levels, [0, 0, 0], 0));
        var m = Tracker(v).Milestones.Single(x => x.Id == id);
        // In the automatic chain each building counts up to level 8, so levels 8, 3 and 9 give 8 +
        // 3 + 8 = 19 of 24. For the maximum, 25 + 25 + 24 gives 74 of 75.
        Assert.Equal((done, target), Tracker(v).Progress(m));
    }

    [Fact]
    public void With_every_state_open_the_goal_bar_follows_the_nearest_milestone_and_the_star_opens_the_goals_and_the_statistics()
    {
        using var v = new LevelVisit(_ =>
        {
            var data = LevelVisit.Saved([1, 1, 1], [0, 0, 0], 0);
            // One bit for each state. With all four set there is no locked state left to aim at,
            // so TargetState is -1 and the bar turns to a milestone.
            data.Game.UnlockedStates = 0b1111;
            data.Statistics.Sales = 9;
            return data;
        });
        Screen.AfterCover(v.Game);
        var level = (LevelUI)MenuUI.Instance!.levelUI!;
        var caption = level.TargetName!;

        Assert.Equal(-1, level.TargetState);
        Assert.Equal("10 sales", level.TargetMilestone?.Name);                  // 9 of 10: the nearest to done
        Assert.Equal(("Goal: 10 sales", "9 / 10"), (caption.Content, level.StateProgress!.Node.Find("Track/Count")!.GetComponent<Text>()!.Content));

        Screen.Click(v.Game, level.Node.Find("GoalsButton")!);
        var goals = (GoalsUI)MenuUI.Instance.goalsUI!;
        Assert.True(goals.Node.ActiveSelf);
        var first = goals.Node.Find("Dialog/Row0")!;
        Assert.Equal(("10 sales", "90 %"), (first.Find("Name")!.GetComponent<Text>()!.Content, first.Find("Done")!.GetComponent<Text>()!.Content));
        Assert.Equal($"0 of {Tracker(v).Milestones.Count} reached", goals.Node.Find("Dialog/Summary")!.GetComponent<Text>()!.Content);
        Screen.Click(v.Game, goals.Node.Find("Dialog/Next")!);
        Assert.Equal(1, goals.Page);

        Screen.Click(v.Game, goals.Node.Find("Dialog/Statistics")!);
        var stats = MenuUI.Instance.statisticsUI!;
        Assert.False(goals.Node.ActiveSelf);
        Assert.True(stats.Node.ActiveSelf);
        // Sales stand on the sixth line of the values, so a line added above them would move this
        // index.
        Assert.Equal("9", stats.Node.Find("Dialog/Values")!.GetComponent<Text>()!.Content.Split('\n')[5]);
        Screen.Back(v.Game);
        Assert.False(stats.Node.ActiveSelf);
    }

    [Fact]
    public void Milestones_of_locked_states_come_after_the_reachable_ones_on_the_goals_screen_and_the_goal_bar()
    {
        // A fresh game: only the first state is open, so a later state's share (however large) waits.
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var t = Tracker(v);
        var open = SLS.Data.Game.UnlockedStates;
        Screen.AfterCover(v.Game);
        Screen.Click(v.Game, MenuUI.Instance!.levelUI!.Node.Find("GoalsButton")!);
        var goals = (GoalsUI)MenuUI.Instance.goalsUI!;
        var list = goals.Ordered();

        // Takes the leading run of reachable milestones. If one stood after a locked one, it would
        // fall into the rest of the list and fail the check below.
        var reachable = list.TakeWhile(m => MilestoneTracker.IsReachable(m, open)).ToList();
        // Without a locked milestone in the list, the check on the rest would have nothing to
        // test.
        Assert.Contains(list, m => !MilestoneTracker.IsReachable(m, open));
        Assert.All(list.Skip(reachable.Count), m => Assert.False(MilestoneTracker.IsReachable(m, open), m.Id));
        // Nearest to done first within each group.
        foreach (var group in new[] { reachable, list.Skip(reachable.Count).ToList() })
            Assert.Equal(group.Select(m => MilestoneProgress.Fraction(t.Progress(m))).OrderByDescending(f => f), group.Select(m => MilestoneProgress.Fraction(t.Progress(m))));
        Assert.Equal(list[0].Name, goals.Node.Find("Dialog/Row0/Name")!.GetComponent<Text>()!.Content);
        Assert.Same(list[0], t.Nearest());

        // Once the state opens, its milestones join the reachable ones by their share.
        SLS.Data.Game.UnlockedStates = 0b1111;
        // Asked right after the mask changes, with no frame stepped, so Unfinished and Nearest
        // have to go by the current mask and not by an earlier list.
        Assert.All(t.Unfinished(), m => Assert.True(MilestoneTracker.IsReachable(m, 0b1111), m.Id));
        // Compares shares and not the milestones themselves, since two may tie for the largest.
        Assert.Equal(t.Unfinished().Max(m => MilestoneProgress.Fraction(t.Progress(m))), MilestoneProgress.Fraction(t.Progress(t.Nearest()!)));
    }
}
