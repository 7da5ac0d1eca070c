using System.Numerics;
using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Players;

/// <summary>
/// What the players with a plan share: the tutorial first (a finger is obeyed, a page's own button
/// pressed), dialogs closed, the map crossed to a state not yet seen (else back), buildings tapped when
/// their ready sign is up. What to do in the level view and on a building's screen is each one's own.
/// </summary>
internal abstract class RulePlayer : Player
{
    // A finger that a few taps did not send away waits for something else; it is left alone for a while.
    private const int TapsPerFinger = 4;
    private const double FingerRest = 15;

    private static readonly string[] DismissWords = ["OK", "CLOSE", "CONTINUE", "BACK", "DONE", "NEXT", "SKIP"];

    private Vector2 lastFinger;
    private int fingerTaps;
    private double restUntil;

    /// <summary>The states whose level view the player has seen, by the name the level screen shows.</summary>
    protected HashSet<string> Visited { get; } = new(StringComparer.Ordinal);

    /// <summary>The state of the level view seen last.</summary>
    protected string? Here { get; private set; }

    public override Decision Decide(ScreenView view, double seconds)
    {
        if (view.InLevel && view.StateName is { Length: > 0 } name)
        {
            Here = name;
            Visited.Add(name);
        }
        if (view.Covered) return Decision.Wait("the screen is covered");
        if (view.Modal != null) return Dismiss(view);
        if (FollowFinger(view, seconds) is { } finger) return finger;
        if (view.TutorialButtons.Count > 0)
            return Decision.Act(new Tap(view.TutorialButtons[0].Center, "the tutorial's " + view.TutorialButtons[0]));
        if (view.InManage) return OnBuildingScreen(view);
        if (view.OnMap) return OnMap(view);
        if (view.InLevel) return InLevel(view);
        return Decision.Search("a screen it knows (the level view, a building's screen or the map)");
    }

    protected abstract Decision InLevel(ScreenView view);

    protected virtual Decision OnBuildingScreen(ScreenView view) => Back(view);

    protected static Decision Back(ScreenView view) =>
        view.Button("BACK") is { } back ? Decision.Act(new Tap(back.Center, back.ToString())) : Decision.Search("the BACK button of the building's screen");

    /// <summary>The first building whose ready sign is up, tapped on its body.</summary>
    protected static Decision? TapReady(ScreenView view)
    {
        foreach (var b in view.Buildings)
            if (b.Ready && b.Point is { } at) return Decision.Act(new Tap(at, b.Path + " (ready)"));
        return null;
    }

    private Decision? FollowFinger(ScreenView view, double seconds)
    {
        if (view.Fingers.Count == 0 || seconds < restUntil) return null;
        var at = view.Fingers[0];
        fingerTaps = Vector2.Distance(at, lastFinger) < 4 ? fingerTaps + 1 : 1;
        lastFinger = at;
        if (fingerTaps > TapsPerFinger)
        {
            fingerTaps = 0;
            restUntil = seconds + FingerRest;
            return null;
        }
        return Decision.Act(new Tap(at, "where the tutorial's finger points"));
    }

    private static Decision Dismiss(ScreenView view)
    {
        var buttons = view.ModalButtons;
        // A finger inside the dialog says which button; else the one that closes it.
        var pointed = buttons.FirstOrDefault(b => view.Fingers.Any(f => b.Rect.Contains(f)));
        var chosen = pointed ?? DismissWords.Select(w => buttons.FirstOrDefault(b => Says(b, w))).FirstOrDefault(b => b != null) ?? buttons[0];
        return Decision.Act(new Tap(chosen.Center, $"{chosen} of the {view.Modal!.Name} dialog"));
    }

    private static bool Says(ScreenButton b, string word) =>
        string.Equals(b.Label, word, StringComparison.OrdinalIgnoreCase) || string.Equals(b.Name, word, StringComparison.OrdinalIgnoreCase);

    private Decision OnMap(ScreenView view)
    {
        var open = view.MapStates.Where(s => !s.Locked && s.Point != null).ToList();
        var target = open.FirstOrDefault(s => !Visited.Contains(s.Name))
            ?? open.FirstOrDefault(s => s.Name == Here)
            ?? open.FirstOrDefault();
        if (target == null) return Decision.Search("an open state on the map");
        return Decision.Act(new Tap(target.Point!.Value, target.Name + " on the map"));
    }
}
