/*
 * Checks a tutorial book in two settings. Most tests build a bare world through `Rig`, with a save
 * system, a book and pages that write their starts, activations and completions into one shared
 * journal, so the order of events can be compared as a list. The last test visits the real level
 * instead, because placing a hand on a world point needs a camera, a canvas and the book's own
 * finger nodes.
 */
using System.Numerics;
using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The book on its own: which page it starts, how it turns, what it saves, and the hands it lends its pages.</summary>
public class TutorialBookTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The order matters: the save system is added and stepped before `SLS.Data` is touched,
        /// and the passed count is set before `Init`, so the book starts from it.
        /// </summary>
        public Rig(int pages, int passed = 0)
        {
            W.AddSaveSystem();
            W.Step();
            SLS.Data.TutorialData.PassedPages.Value = passed;
            Pages = Enumerable.Range(0, pages).Select(i => NotedPage.Add(W, "Page" + i, Journal)).ToArray();
            foreach (var page in Pages) page.Set("AutoHideOnInit", true);
            Book = W.Add<TutorialBook>("Book").Set("Items", Pages.Cast<TutorialPage?>().ToArray());
            Book.Init();
            // Drops whatever the pages noted during setup, so the tests see only what follows
            // `Init`.
            Journal.Clear();
        }

        public GameWorld W { get; } = new();
        public List<string> Journal { get; } = [];
        public NotedPage[] Pages { get; }
        public TutorialBook Book { get; }

        public void Dispose() => W.Dispose();
    }

    [Theory]
    [InlineData(0, "Page0")]
    [InlineData(3, "Page3")]
    public void The_first_show_starts_the_first_page_not_passed_and_a_second_show_starts_nothing(int passed, string first)
    {
        using var r = new Rig(5, passed);
        r.Book.Show();
        Assert.Equal([first + " start"], r.Journal);
        Assert.Equal(passed, r.Book.CurrentPage);

        // A repeated show must neither restart the page nor move the index, so the journal keeps
        // its single entry.
        r.Book.Show();
        Assert.Equal([first + " start"], r.Journal);
        Assert.Equal(passed, r.Book.CurrentPage);
    }

    [Fact]
    public void Each_completion_turns_one_page_and_saves_the_count_and_the_last_one_starts_nothing()
    {
        using var r = new Rig(3);
        var shown = new List<string>();
        r.Book.OnPageShown += page => shown.Add(page.Name);
        r.Book.Show();
        r.Pages[0].ActivatePage();
        Assert.Equal(["Page0"], shown);
        Assert.True(r.Pages[0].Node.ActiveSelf);

        r.Pages[0].CompletePage();
        Assert.False(r.Pages[0].Node.ActiveSelf);
        Assert.Equal(1, SLS.Data.TutorialData.PassedPages.Value);
        // A page completed twice: the book no longer listens to it.
        r.Pages[0].CompletePage();
        Assert.Equal(1, r.Book.CurrentPage);

        r.Pages[1].CompletePage();
        r.Pages[2].CompletePage();
        Assert.Equal(3, SLS.Data.TutorialData.PassedPages.Value);
        Assert.Equal(3, r.Book.CurrentPage);
        // The second "Page0 complete" comes from the page itself. No further page start follows
        // it, which shows that the book ignored that completion; "Page2 complete" likewise has no
        // start after it.
        Assert.Equal(["Page0 start", "Page0 activate", "Page0 complete", "Page1 start", "Page0 complete", "Page1 complete", "Page2 start", "Page2 complete"], r.Journal);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 5)]                                             // a count raised past the book (the command line)
    public void A_book_without_pages_left_starts_nothing(int pages, int passed)
    {
        using var r = new Rig(pages, passed);
        r.Book.Show();
        Assert.Empty(r.Journal);
        // The count is left as it was, so 5 stays 5 with three pages and is not cut down to the
        // book's length.
        Assert.Equal(passed, SLS.Data.TutorialData.PassedPages.Value);
    }

    [Fact]
    public void A_page_for_a_level_waits_until_a_level_is_on_show()
    {
        using var r = new Rig(2);
        r.Pages[1].Level = true;
        r.Book.Show();
        // Turns the book to page 1, which would start here if it were not marked as a level page.
        r.Pages[0].CompletePage();
        Assert.Equal(TutorialPageStage.Idle, r.Pages[1].Stage);    // no level here at all
        Assert.DoesNotContain("Page1 start", r.Journal);
    }

    [Fact]
    public void The_hands_land_on_the_projection_of_a_world_point_or_exactly_on_a_canvas_point()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var book = MenuUI.Instance!.Tutorial!;
        var world = new Vector3(-4, 1, -8);

        var right = TutorialPage.ShowFingerFunc!(world, CoordMode.World, FingerMode.Right);
        Assert.NotNull(right);
        Assert.Same(book.Node.Find("FingerRight")!.GetComponent<WorldArrangedForm>(), right);
        Assert.True(right.Node.ActiveSelf);
        v.World.Ui.UpdateLayout();
        var projected = v.World.MainCamera!.WorldToScreenPoint(world);
        // Projection and layout both work in floating point, so half a pixel of difference is
        // allowed; the canvas point below must match exactly.
        Assert.Equal(projected.X, right.Node.Position.X, 0.5f);
        Assert.Equal(projected.Y, right.Node.Position.Y, 0.5f);

        var at = new Vector3(123, 456, 0);
        var left = TutorialPage.ShowFingerFunc!(at, CoordMode.Canvas, FingerMode.Left)!;
        v.World.Ui.UpdateLayout();
        Assert.Equal(at, left.Node.Position);
        Assert.Same(book.Node.Find("FingerLeft")!.GetComponent<WorldArrangedForm>(), left);

        // Mode `None` gives back no form, so callers must expect null.
        Assert.Null(TutorialPage.ShowFingerFunc!(at, CoordMode.Canvas, FingerMode.None));
    }
}
