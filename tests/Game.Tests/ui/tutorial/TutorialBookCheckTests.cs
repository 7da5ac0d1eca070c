/*
 * Checks the order rules on the shipped book and on small books written as strings. Book turns
 * such a string into page components; TutorialBookCheck.Check then reports problems of single
 * pages and Shape a problem of the book as a whole, with an index and a line of text. The last
 * test takes the rules through TutorialBook.Init, where problems become log errors and the first
 * broken page limits how many run. Indexes count from 0, so after 9I the next page is at index 9.
 */
using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>The order rules of a tutorial book: the shipped book keeps them, small broken books are refused page by page.</summary>
public class TutorialBookCheckTests
{
    /// <summary>
    /// A book written as letters: I intro, B confirm button, S/U start/upgrade building n, M map page,
    /// G/C goal/unlock of state n, V/K map-state page (plain/creative) for state n, _ an empty slot;
    /// "9I" is nine intros.
    /// </summary>
    private static TutorialPage?[] Book(GameWorld w, string layout)
    {
        var pages = new List<TutorialPage?>();
        foreach (var word in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Digits before the letter repeat the page, and what follows the letter is the index
            // given to it: 9I is nine intros, G1 is one goal for state 1, and U-1 passes on -1. A
            // word with nothing after the letter gets 0.
            var digits = new string(word.TakeWhile(char.IsDigit).ToArray());
            var kind = word[digits.Length];
            var arg = word.Length > digits.Length + 1 ? int.Parse(word[(digits.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            for (var n = digits.Length > 0 ? int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) : 1; n > 0; n--)
            {
                // The name carries the slot within this call, counted from 0: I U0 S7 gives I0, U1
                // and S2, which the start-up test expects in the log.
                var name = kind + pages.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                pages.Add(kind switch
                {
                    'I' => w.Add<TutorialIntroPage>(name),
                    'B' => w.Add<TutorialConfirmButtonPage>(name),
                    'S' => w.Add<TutorialStartBuildngPage>(name).Set("BuildingIndex", arg),
                    'U' => w.Add<TutorialUpdateBuildngPage>(name).Set("BuildingIndex", arg),
                    'M' => w.Add<TutorialPageMap>(name),
                    'G' => w.Add<TutorialStateProgressStart>(name).Set("TargetStateIndex", arg),
                    'C' => w.Add<TutorialStateProgressComplete>(name).Set("TargetStateIndex", arg),
                    'V' => w.Add<TutorialShowMapStatePage>(name).Set("TargetStateIndex", arg),
                    'K' => w.Add<CreativeShowMapStatePage>(name).Set("TargetStateIndex", arg),
                    '_' => null,
                    _ => throw new ArgumentException(word),
                });
            }
        }
        return pages.ToArray();
    }

    [Fact]
    public void The_shipped_book_keeps_every_rule_and_teaches_the_loop_and_all_three_unlocks()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var book = MenuUI.Instance!.Tutorial!;
        // An empty slot would be a problem too, so once this passes the pages can be used below
        // without a null check.
        Assert.Empty(TutorialBookCheck.Check(book.Pages));
        Assert.Equal(book.Pages.Count, book.RunnablePages);
        Assert.True(book.Pages.Count >= 10);
        var kinds = book.Pages.Select(p => p!.GetType()).ToHashSet();
        // Subset takes the larger set first: the book must hold these four kinds and may hold
        // others.
        Assert.Subset(kinds, new[] { typeof(TutorialStartBuildngPage), typeof(TutorialUpdateBuildngPage), typeof(TutorialConfirmButtonPage), typeof(TutorialStateProgressStart) }.ToHashSet());
        Assert.Equal([1, 2, 3], book.Pages.OfType<TutorialStateProgressComplete>().Select(p => p.TargetState));
    }

    /// <summary>
    /// In the second row U2 stands at index 6, the first one allowed, and the creative K1 serves as
    /// the map-state page after C1. In the third, G3 is at 3 and C3 at 10, so other pages may come
    /// between a goal and its unlock.
    /// </summary>
    [Theory]
    [InlineData("9I G1 C1 V1")]
    [InlineData("6I U2 2I G1 C1 K1 G2 C2 V2 M")]
    [InlineData("S0 S1 S2 G3 6I C3 V3")]
    public void A_sound_book_passes(string layout)
    {
        using var w = new GameWorld();
        Assert.Empty(TutorialBookCheck.Check(Book(w, layout)));
    }

    /// <summary>
    /// A row names the slot that is blamed: in 5I G1 C1 V1 the unlock is at index 6, too early,
    /// while its goal at 5 is accepted. With G1 C2 V2 only the unlock is reported, not the goal
    /// left without one.
    /// </summary>
    [Theory]
    [InlineData("8I M", 8, "TutorialPageMap", "index 9 or later")]
    [InlineData("5I G1 C1 V1", 6, "TutorialStateProgressComplete", "index 9 or later")]
    [InlineData("5I U0", 5, "TutorialUpdateBuildngPage", "index 6 or later")]
    [InlineData("9I C1 V1", 9, "TutorialStateProgressComplete", "needs a goal page for the same state")]
    [InlineData("9I G1 C2 V2", 10, "TutorialStateProgressComplete", "needs a goal page for the same state")]
    [InlineData("9I G1 C1 I", 10, "TutorialStateProgressComplete", "followed by a map-state page")]
    [InlineData("9I G1 C1", 10, "TutorialStateProgressComplete", "followed by a map-state page")]
    [InlineData("9I G1 C1 V2", 10, "TutorialStateProgressComplete", "followed by a map-state page")]
    [InlineData("9I G1 C1 V1 G1 C1 V1", 13, "TutorialStateProgressComplete", "unlocked a second time")]
    [InlineData("9I G0", 9, "TutorialStateProgressStart", "state index 1 to 3")]
    [InlineData("9I G1 C1 V1 C0", 12, "TutorialStateProgressComplete", "state index 1 to 3")]
    [InlineData("9I G4", 9, "TutorialStateProgressStart", "state index 1 to 3")]
    [InlineData("9I G1 G2 C2 V2", 9, "TutorialStateProgressStart", "before the next goal")]
    [InlineData("9I G1", 9, "TutorialStateProgressStart", "after it")]
    [InlineData("I S3", 1, "TutorialStartBuildngPage", "building index must be 0 to 2")]
    [InlineData("6I U-1", 6, "TutorialUpdateBuildngPage", "building index must be 0 to 2")]
    [InlineData("I V4", 1, "TutorialShowMapStatePage", "state index must be 0 to 3")]
    [InlineData("I _ I", 1, "", "the slot is empty")]
    public void A_broken_book_is_refused_with_one_line_naming_the_page_and_the_rule(string layout, int index, string kind, string rule)
    {
        using var w = new GameWorld();
        var problem = Assert.Single(TutorialBookCheck.Check(Book(w, layout)));
        Assert.Equal(index, problem.Index);
        Assert.StartsWith($"Tutorial page {index}", problem.Line);
        Assert.Contains(kind, problem.Line);
        Assert.Contains(rule, problem.Line);
        Assert.DoesNotContain('\n', problem.Line);
    }

    /// <summary>
    /// The index reported is the page count, one past the last slot: three starts, six intros, U0
    /// and M make 11.
    /// </summary>
    [Theory]
    [InlineData("", 0, "it has no pages")]
    [InlineData("I", 1, "it has 1 page and no unlock page")]
    [InlineData("S0 S1 S2 6I U0 M", 11, "it has 11 pages and no unlock page")]
    public void A_book_too_short_for_its_rules_is_refused_as_a_whole(string layout, int index, string rule)
    {
        using var w = new GameWorld();
        var book = Book(w, layout);
        var problem = Assert.Single(TutorialBookCheck.Shape(book));
        Assert.Equal(index, problem.Index);
        Assert.StartsWith($"Tutorial book: {rule}", problem.Line);
        Assert.Empty(TutorialBookCheck.Shape(Book(w, "9I G1 C1 V1")));
    }

    [Fact]
    public void At_start_up_a_broken_book_logs_each_broken_page_and_runs_only_the_pages_in_front_of_the_first()
    {
        using var w = new GameWorld();
        using var log = new LogCapture();
        // The count of passed pages lives in the saved data, so the save system has to be up
        // before the book starts.
        w.AddSaveSystem();
        w.Step();
        var journal = new List<string>();
        // Two noted pages take slots 0 and 1, so the three from Book move to 2, 3 and 4: U1 is too
        // early at 3, and S2 asks for building 7.
        var pages = new TutorialPage?[] { NotedPage.Add(w, "First", journal), NotedPage.Add(w, "Second", journal) }.Concat(Book(w, "I U0 S7")).ToArray();
        var book = w.Add<TutorialBook>("Book").Set("Items", pages);

        book.Init();
        Assert.Equal(["Tutorial page 3 'U1' (TutorialUpdateBuildngPage): opens a level button, which the buildings show only after more than 5 passed pages: it must be at index 6 or later",
            "Tutorial page 4 'S2' (TutorialStartBuildngPage): building index must be 0 to 2, a building of every chain",
            "Tutorial book: it has 5 pages and no unlock page (TutorialStateProgressComplete): the tutorial never opens the map button nor a state; it needs a goal page, an unlock page at index 9 or later and a map-state page for the same state"], log.Errors);
        // The first problem is at index 3, so slots 0 to 2 run and the rest are cut off.
        Assert.Equal(3, book.RunnablePages);

        book.Show();
        pages[0]!.CompletePage();
        pages[1]!.CompletePage();
        pages[2]!.CompletePage();                                   // the intro in front of the broken page
        Assert.Equal(3, SLS.Data.TutorialData.PassedPages.Value);
        // Page 3 would be next by the count of passed pages, but it was never begun.
        Assert.Equal(TutorialPageStage.Idle, pages[3]!.Stage);
    }
}
