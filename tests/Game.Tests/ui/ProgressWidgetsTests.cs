/*
 * Checks three small widgets by the sprites or the fill they end up with. Helpers build a StarsUI
 * or a StageProgress over plain images and turn the image sprites into a short string, one
 * character per slot, so a test compares a whole row at once. Star counts are tried directly and
 * as a share of a maximum, stage markers through a run of ended stages, and the demonstration form
 * through its bar.
 */
using Coinworks.Game.Tests.Economy;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>The star row, the stage markers and the stage demonstration's bar.</summary>
public class ProgressWidgetsTests
{
    /// <summary>
    /// The sprites are told apart by reference, so the widgets and the row strings must share these
    /// very instances.
    /// </summary>
    private static readonly Sprite Star = new("star"), Empty = new("empty");
    private static readonly Sprite Waiting = new("waiting"), Running = new("running"), Finished = new("finished");

    private static (StarsUI, List<Image>) Stars(GameWorld w, int slots)
    {
        var stars = w.Add<StarsUI>("Stars");
        var images = Enumerable.Range(0, slots).Select(i => stars.Node.AddChild("S" + i).AddComponent<Image>()).ToList();
        stars.Set("stars", images).Set("starIcon", Star).Set("starBackgroundIcon", Empty);
        return (stars, images);
    }

    /// <summary>
    /// A slot with neither sprite becomes '?', so an image the widget never touched fails the
    /// comparison.
    /// </summary>
    private static string Row(List<Image> images) => string.Concat(images.Select(i => i.Sprite == Star ? '*' : i.Sprite == Empty ? '.' : '?'));

    [Theory]
    [InlineData(2, "**...")]
    [InlineData(0, ".....")]
    [InlineData(5, "*****")]
    [InlineData(7, "*****")]
    public void SetCount_shows_that_many_stars_from_the_left_and_empty_slots_after(int count, string row)
    {
        using var w = new GameWorld();
        var (stars, images) = Stars(w, 5);
        // Starts from four stars, so lower counts must clear slots and higher ones fill them. A
        // count of 7 is held at the five slots.
        stars.SetCount(4);
        stars.SetCount(count);
        Assert.Equal(row, Row(images));
    }

    [Theory]
    [InlineData(10, 10, "***")]
    [InlineData(9, 10, "**.")]     // 0.9 is not above 0.9
    [InlineData(7, 10, "**.")]
    [InlineData(6, 10, "*..")]     // nor 0.6 above 0.6
    [InlineData(0, 10, "*..")]     // one star at least
    [InlineData(1, 1, "***")]
    public void SetCountExt_gives_three_two_or_one_stars_by_the_share_reached(int value, int max, string row)
    {
        using var w = new GameWorld();
        var (stars, images) = Stars(w, 3);
        // A share above 0.9 gives three stars, above 0.6 two, and anything else one: 7 of 10 is
        // 0.7 and gives two. Both limits are exclusive, and 0 of 10 still earns one star.
        stars.SetCountExt(value, max);
        Assert.Equal(row, Row(images));
    }

    [Fact]
    public void SetCountExt_without_a_whole_says_so_and_leaves_the_stars()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        var (stars, images) = Stars(w, 3);
        // Two stars are set beforehand, so an unchanged row shows that a maximum of 0 draws
        // nothing, neither no stars nor the usual single one.
        stars.SetCount(2);
        stars.SetCountExt(5, 0);
        Assert.Equal("**.", Row(images));
        Assert.Single(log.Errors);
    }

    private static (StageProgress, List<Image>) Stages(GameWorld w, int count)
    {
        var progress = w.Add<StageProgress>("Stages");
        var images = Enumerable.Range(0, count).Select(i => progress.Node.AddChild("M" + i).AddComponent<Image>()).ToList();
        progress.Set("stages", images.Select(i => new StageProgress.Stage
        {
            image = i, inactiveSprite = Waiting, inProgressSprite = Running, doneSprite = Finished,
        }).ToList());
        return (progress, images);
    }

    private static string Markers(List<Image> images) =>
        string.Concat(images.Select(i => i.Sprite == Finished ? 'D' : i.Sprite == Running ? 'P' : i.Sprite == Waiting ? '-' : '?'));

    [Fact]
    public void Stage_markers_start_with_the_first_in_progress_and_move_on_as_stages_end()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        var (progress, images) = Stages(w, 4);

        progress.Init();
        Assert.Equal("P---", Markers(images));
        // Stages are counted from one: ending stage 1 marks the first image done and puts the
        // second in progress.
        progress.EndStage(1);
        Assert.Equal("DP--", Markers(images));
        progress.EndStage(2);
        progress.EndStage(3);
        progress.EndStage(4);                    // the last one: done, nothing after it
        Assert.Equal("DDDD", Markers(images));

        // Without the reset the last two markers would still read as done, so "DP--" shows that
        // all four went back to the start.
        progress.Reset();
        progress.EndStage(1);
        Assert.Equal("DP--", Markers(images));

        // The numbers 5 and 0 lie just outside the valid 1 to 4; both are refused, with one logged
        // error apiece.
        progress.EndStage(5);                    // no such stage: said, nothing changed
        progress.EndStage(0);
        Assert.Equal("DP--", Markers(images));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void The_stage_demonstration_empties_its_bar_on_every_show()
    {
        using var w = new GameWorld();
        var form = w.Add<StageDemoForm>("Demo");
        var bar = form.Node.AddChild("Bar").AddComponent<ProgressBar>();
        var fill = bar.Node.AddComponent<Image>();
        bar.Set("bar", fill);
        form.ProgressBar = bar;

        form.Init();
        // Fills the bar after Init, so that the zero at the end can only come from Show.
        bar.SetProgress(0.7f, 1);
        form.Show();
        Assert.Equal(0f, fill.FillAmount);
    }
}
