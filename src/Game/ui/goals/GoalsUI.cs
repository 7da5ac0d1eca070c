using System.Globalization;
using Kestro.UI;

/// <summary>
/// The goals screen, from the level screen: every milestone with its progress, the nearest to done first
/// (those of states still locked after the rest) and the ones reached after them, ticked with their date, a page of rows at a time. Its statistics
/// button opens the statistics screen.
/// </summary>
public sealed class GoalsUI : ButtonUIForm
{
    [Authored] private GoalRow[] Rows = [];
    [Authored] private Text? Summary;
    [Authored] private Text? PageText;
    [Authored] private Button? PrevButton;
    [Authored] private Button? NextButton;
    [Authored] private Button? StatisticsButton;
    private int page;
    private MilestoneTracker? tracker;

    /// <summary>The page on show, from 0.</summary>
    public int Page => page;

    protected override void InitInternal()
    {
        base.InitInternal();
        foreach (var row in Rows) row.Init();
        PrevButton?.OnClick.Add(() => Turn(-1));
        NextButton?.OnClick.Add(() => Turn(1));
        StatisticsButton?.OnClick.Add(OpenStatistics);
    }

    protected override void ShowInternal()
    {
        base.ShowInternal();
        page = 0;
        tracker = MilestoneTracker.Of(World);
        if (tracker != null)
        {
            tracker.OnChecked -= Fill;
            tracker.OnChecked += Fill;
        }
        Fill();
    }

    protected override void HideInternal()
    {
        base.HideInternal();
        if (tracker != null) tracker.OnChecked -= Fill;
        tracker = null;
    }

    /// <summary>
    /// The milestones in the order the screen lists them: the unfinished ones as the goal bar picks them
    /// (those of locked states after the rest), then those reached, latest first.
    /// </summary>
    public List<MilestoneInfo> Ordered()
    {
        if (MilestoneTracker.Of(World) is not { } t) return [];
        return [.. t.Unfinished(), .. t.Milestones.Where(t.IsDone).OrderByDescending(t.DoneAt)];
    }

    private int Pages(int count) => Rows.Length == 0 ? 1 : Math.Max(1, (count + Rows.Length - 1) / Rows.Length);

    private void Turn(int by)
    {
        var pages = Pages(MilestoneTracker.Of(World)?.Milestones.Count ?? 0);
        page = (page + by + pages) % pages;
        Fill();
    }

    private void Fill()
    {
        if (MilestoneTracker.Of(World) is not { } t) return;
        var list = Ordered();
        var pages = Pages(list.Count);
        page = Math.Clamp(page, 0, pages - 1);
        for (var i = 0; i < Rows.Length; i++)
        {
            var at = page * Rows.Length + i;
            if (at < list.Count) Rows[i].Fill(list[at], t.Progress(list[at]), t.DoneAt(list[at]));
            else Rows[i].Clear();
        }
        var done = list.Count(t.IsDone);
        if (Summary != null) Summary.Content = string.Format(CultureInfo.InvariantCulture, "{0} of {1} reached", done, list.Count);
        if (PageText != null) PageText.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", page + 1, pages);
    }

    private void OpenStatistics()
    {
        Hide();
        MenuUI.Of(World)?.statisticsUI?.Show();
    }
}
