using System.Globalization;

namespace Kestro.UI;

/// <summary>
/// The order rules a tutorial book must keep so that no page waits for something its position never
/// allows: the map button opens only after more than 8 passed pages, the level buttons only after more
/// than 5; every unlock of a state is announced by a goal page for that state and followed by a page
/// that shows the state on the map; indices name states and buildings that exist.
/// </summary>
public static class TutorialBookCheck
{
    /// <summary>The first index at which a page may wait for a click of the map button.</summary>
    public const int FirstMapButtonPage = 9;
    /// <summary>The first index at which a page may open a building's level button.</summary>
    public const int FirstLevelButtonPage = 6;

    /// <summary>Every broken page of <paramref name="pages"/>, in page order; empty for a sound book.</summary>
    public static List<TutorialBookProblem> Check(IReadOnlyList<TutorialPage?> pages)
    {
        var problems = new List<TutorialBookProblem>();
        var states = GameSettings.StatesCount;
        var buildings = GameSettings.BuildingsCount.Min();
        var unlocked = new HashSet<int>();
        int? goal = null;
        var goalPage = -1;
        void Refuse(int index, string rule) => problems.Add(new TutorialBookProblem(index, Describe(pages, index) + ": " + rule));

        for (var i = 0; i < pages.Count; i++)
        {
            switch (pages[i])
            {
                case null:
                    Refuse(i, "no page: the slot is empty");
                    break;
                case TutorialPageMap when i < FirstMapButtonPage:
                case TutorialStateProgressComplete when i < FirstMapButtonPage:
                    Refuse(i, Format("waits for the map button, which opens only after more than {0} passed pages: it must be at index {1} or later", FirstMapButtonPage - 1, FirstMapButtonPage));
                    break;
                case TutorialUpdateBuildngPage when i < FirstLevelButtonPage:
                    Refuse(i, Format("opens a level button, which the buildings show only after more than {0} passed pages: it must be at index {1} or later", FirstLevelButtonPage - 1, FirstLevelButtonPage));
                    break;
            }
            switch (pages[i])
            {
                case TutorialStartBuildngPage p when p.TargetBuilding < 0 || p.TargetBuilding >= buildings:
                case TutorialUpdateBuildngPage u when u.TargetBuilding < 0 || u.TargetBuilding >= buildings:
                    Refuse(i, Format("building index must be 0 to {0}, a building of every chain", buildings - 1));
                    break;
                case TutorialShowMapStatePage m when m.TargetState < 0 || m.TargetState >= states:
                    Refuse(i, Format("state index must be 0 to {0}, a state on the map", states - 1));
                    break;
                case TutorialStateProgressStart s:
                    if (!Unlockable(s.TargetState, states))
                    {
                        Refuse(i, UnlockableRule(states));
                        break;
                    }
                    if (goal != null) Refuse(goalPage, "a goal page needs the unlock page of its state (TutorialStateProgressComplete) before the next goal");
                    goal = s.TargetState;
                    goalPage = i;
                    break;
                case TutorialStateProgressComplete c:
                    if (!Unlockable(c.TargetState, states)) Refuse(i, UnlockableRule(states));
                    else if (goal != c.TargetState) Refuse(i, "an unlock needs a goal page for the same state (TutorialStateProgressStart) before it");
                    else if (!unlocked.Add(c.TargetState)) Refuse(i, Format("state index {0} is unlocked a second time", c.TargetState));
                    else if (!(i + 1 < pages.Count && pages[i + 1] is TutorialShowMapStatePage next && next.TargetState == c.TargetState))
                        Refuse(i, "an unlock must be followed by a map-state page for the same state (TutorialShowMapStatePage or CreativeShowMapStatePage)");
                    goal = null;
                    break;
            }
        }
        if (goal != null) Refuse(goalPage, "a goal page needs the unlock page of its state (TutorialStateProgressComplete) after it");
        return problems.OrderBy(p => p.Index).ToList();
    }

    /// <summary>
    /// What the book as a whole lacks for its rules, with the index <see cref="TutorialBookProblem.Index"/>
    /// of its length (every page runs): a book with no pages teaches nothing, and one without an unlock
    /// page never shows the map button nor a state to open, which its rules are there to lead up to.
    /// </summary>
    public static List<TutorialBookProblem> Shape(IReadOnlyList<TutorialPage?> pages)
    {
        if (pages.Count == 0)
            return [new(0, "Tutorial book: it has no pages: a new player is shown nothing; it needs at least the loop of a chain and an unlock page (TutorialStateProgressComplete) at index 9 or later")];
        if (!pages.Any(p => p is TutorialStateProgressComplete))
            return [new(pages.Count, Format("Tutorial book: it has {0} page{1} and no unlock page (TutorialStateProgressComplete): the tutorial never opens the map button nor a state; it needs a goal page, an unlock page at index {2} or later and a map-state page for the same state",
                pages.Count, pages.Count == 1 ? "" : "s", FirstMapButtonPage))];
        return [];
    }

    private static bool Unlockable(int state, int states) => state >= 1 && state < states;

    private static string UnlockableRule(int states) => Format("an unlock must target a state that can be unlocked: state index 1 to {0}", states - 1);

    private static string Describe(IReadOnlyList<TutorialPage?> pages, int index) =>
        pages[index] is { } page
            ? Format("Tutorial page {0} '{1}' ({2})", index, page.Node.Name, page.GetType().Name)
            : Format("Tutorial page {0}", index);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
