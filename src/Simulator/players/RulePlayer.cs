using System.Numerics;
using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Players;

/// <summary>
/// What the players with a plan share: the tutorial first (a finger is obeyed, a page's own button
/// pressed, a hint's gesture done as it shows it), dialogs closed, the map crossed to a state not yet seen (else back), buildings tapped when
/// their ready sign is up. A locked state the level screen's goal bar showed paid for is tapped on the map to open it. What to do in the level view and on a building's screen is each one's own.
/// </summary>
internal abstract class RulePlayer : Player
{
    // A finger or hint is obeyed once a second; one that a few tries did not send away waits for something
    // else (the factory it points at is still at work), so it is left alone for a while and the player's own
    // rules play meanwhile.
    private const double SignPause = 1;
    private const int TriesPerSign = 6;
    private const double SignRest = 10;
    // How far the hint's drag goes, as a share of the screen's width.
    private const float DragShare = 0.3f;

    private static readonly string[] DismissWords = ["OK", "CLOSE", "CONTINUE", "BACK", "DONE", "NEXT", "SKIP"];

    private Vector2 lastSign = new(float.NaN);
    private double lastSignAt = double.NegativeInfinity;
    private int signTries;
    private Vector2 restingSign = new(float.NaN);
    private double restUntil;

    /// <summary>The states whose level view the player has seen, by the name the level screen shows.</summary>
    protected HashSet<string> Visited { get; } = new(StringComparer.Ordinal);

    /// <summary>The state of the level view seen last.</summary>
    protected string? Here { get; private set; }

    /// <summary>The state the goal bar last showed paid for, by name; the map opens it on a tap.</summary>
    protected string? PaidFor { get; private set; }

    /// <summary>The game time of the look being decided on.</summary>
    protected double Now { get; private set; }

    public override Decision Decide(ScreenView view, double seconds)
    {
        Now = seconds;
        if (view.InLevel && view.StateName is { Length: > 0 } name)
        {
            Here = name;
            Visited.Add(name);
            if (view.Goal is { } goal && goal.Have >= goal.Goal && view.GoalState is { } paid)
                PaidFor = paid;
        }
        if (view.Covered) return Decision.Wait("the screen is covered");
        if (view.Modal != null) return Dismiss(view);
        // A page's own button first: its words say to press it before doing what its finger shows.
        if (view.TutorialButtons.Count > 0)
            return Decision.Act(new Tap(view.TutorialButtons[0].Center, "the tutorial's " + view.TutorialButtons[0]));
        if (view.Fingers.Count > 0 && Obey(new Tap(view.Fingers[0], "where the tutorial's finger points"), seconds) is { } finger) return finger;
        if (view.Hints.Count > 0 && Obey(HintGesture(view, view.Hints[0]), seconds) is { } hint) return hint;
        if (view.InManage) return OnBuildingScreen(view);
        if (view.OnMap) return OnMap(view);
        if (view.InLevel) return InLevel(view);
        return Decision.Search("a screen it knows (the level view, a building's screen or the map)");
    }

    protected abstract Decision InLevel(ScreenView view);

    /// <summary>The state to travel to on the map once every open state has been seen; null for the one left.</summary>
    protected virtual string? Destination => null;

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

    private Decision? Obey(Gesture gesture, double seconds)
    {
        var at = gesture switch { Tap t => t.At, Drag d => d.From, _ => default };
        if (seconds < restUntil && Near(at, restingSign)) return null;
        if (!Near(at, lastSign)) signTries = 0;
        else if (seconds - lastSignAt < SignPause) return Decision.Wait("what the tutorial points at to answer");
        if (++signTries > TriesPerSign)
        {
            (signTries, restingSign, restUntil) = (0, at, seconds + SignRest);
            return null;
        }
        (lastSign, lastSignAt) = (at, seconds);
        return Decision.Act(gesture);
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 4;

    /// <summary>The gesture a hint acts out, done where it shows it: a tap, or a hold dragged sideways.</summary>
    private static Gesture HintGesture(ScreenView view, TutorialHint hint)
    {
        if (!hint.Drags) return new Tap(hint.Point, $"the tutorial's {hint.Kind} hint");
        var by = view.ScreenSize.X * DragShare;
        var to = hint.Point + new Vector2(hint.Point.X + by < view.ScreenSize.X ? by : -by, 0);
        return new Drag(hint.Point, to, 0.6f, $"the tutorial's {hint.Kind} hint");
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
        if (view.MapStates.FirstOrDefault(s => s.Locked && s.Point != null && s.Name == PaidFor) is { } earned)
            return Decision.Act(new Tap(earned.Point!.Value, earned.Name + " on the map, paid for"));
        var open = view.MapStates.Where(s => !s.Locked && s.Point != null).ToList();
        var target = open.FirstOrDefault(s => !Visited.Contains(s.Name))
            ?? open.FirstOrDefault(s => s.Name == Destination)
            ?? open.FirstOrDefault(s => s.Name == Here)
            ?? open.FirstOrDefault();
        if (target == null) return Decision.Search("an open state on the map");
        return Decision.Act(new Tap(target.Point!.Value, target.Name + " on the map"));
    }
}
