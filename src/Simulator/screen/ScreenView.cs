using System.Globalization;
using System.Numerics;

namespace Coinworks.Simulator.Screen;

/// <summary>
/// One look at the screen: the place the player is in, the controls a press would reach, the tutorial's
/// signs, the numbers shown, the buildings or the map states. Read from the interface tree and the scene
/// only; a player decides from this and nothing else.
/// </summary>
internal sealed class ScreenView
{
    // The game's screens as a player knows them: the names of the forms on the menu canvas.
    public const string LevelScreen = "Level";
    public const string ManageScreen = "Manage";

    private ScreenView() { }

    public List<Node> Roots { get; private init; } = [];
    /// <summary>The drawing area in pixels.</summary>
    public Vector2 ScreenSize { get; private init; }
    /// <summary>Every control a press would reach now, overlay and world canvases alike.</summary>
    public List<ScreenButton> Buttons { get; } = [];
    /// <summary>Where shown tutorial fingers point.</summary>
    public List<Vector2> Fingers { get; private init; } = [];
    /// <summary>The tutorial's hint items that act a gesture out.</summary>
    public List<TutorialHint> Hints { get; private init; } = [];
    /// <summary>The controls inside shown tutorial pages.</summary>
    public List<ScreenButton> TutorialButtons { get; } = [];
    /// <summary>The top-most form that covers the whole screen (a dialog, the cover), if any.</summary>
    public Node? Modal { get; private init; }
    public List<ScreenButton> ModalButtons { get; } = [];
    public List<ScreenBuilding> Buildings { get; private init; } = [];
    public List<ScreenMapState> MapStates { get; private init; } = [];

    public bool InLevel => Modal == null && Shown(LevelScreen) && !InManage;
    public bool InManage => Modal == null && Shown(ManageScreen);
    public bool OnMap => Modal == null && !Shown(LevelScreen) && MapStates.Count > 0;
    /// <summary>A full-screen form without a control: the cover of a scene change, or a splash.</summary>
    public bool Covered => Modal != null && ModalButtons.Count == 0;

    /// <summary>The coins on the counter.</summary>
    public long? Coins => InterfaceTree.Number(InterfaceTree.TextAt(Roots, "Coins/Count"));
    /// <summary>The state named on the level screen.</summary>
    public string? StateName => InterfaceTree.TextAt(Roots, "Level/Name");

    /// <summary>The coins earned towards the next state and its goal, while the level screen shows them ("812 / 1200").</summary>
    public (long Have, long Goal)? Goal
    {
        get
        {
            if (InterfaceTree.Shown(Roots, "Level/Progress") == null) return null;
            var parts = InterfaceTree.TextAt(Roots, "Level/Progress/Track/Count")?.Split('/');
            if (parts is not { Length: 2 }) return null;
            return InterfaceTree.Number(parts[0]) is { } have && InterfaceTree.Number(parts[1]) is { } goal ? (have, goal) : null;
        }
    }

    /// <summary>The caption over the goal ("Next State Copper Hills"), while it shows.</summary>
    public string? GoalName => InterfaceTree.Shown(Roots, "Level/Progress") == null ? null : InterfaceTree.TextAt(Roots, "Level/Progress/Caption");

    /// <summary>
    /// The state the goal bar leads to, read from its caption: "Next State Copper Hills" while it is earned,
    /// "Open Copper Hills on the map" once paid for; null while it follows something else.
    /// </summary>
    public string? GoalState => GoalName switch
    {
        { } c when c.StartsWith(NextState, StringComparison.Ordinal) => c[NextState.Length..],
        { } c when c.StartsWith(Open, StringComparison.Ordinal) && c.EndsWith(OnTheMap, StringComparison.Ordinal) => c[Open.Length..^OnTheMap.Length],
        _ => null,
    };

    private const string NextState = "Next State ";
    private const string Open = "Open ";
    private const string OnTheMap = " on the map";

    /// <summary>The building on the management screen: its caption, the price of its next level (none at the maximum).</summary>
    public (string Caption, long? Price, bool AtMax)? Manage
    {
        get
        {
            if (!InManage) return null;
            var caption = InterfaceTree.TextAt(Roots, ManageScreen + "/Sheet/Caption") ?? "";
            var atMax = InterfaceTree.Shown(Roots, ManageScreen + "/Sheet/Max") != null;
            var price = atMax ? null : InterfaceTree.Number(InterfaceTree.TextAt(Roots, ManageScreen + "/Sheet/Upgrade/Price/Cost"));
            return (caption, price, atMax);
        }
    }

    public bool Shown(string form) => InterfaceTree.Shown(Roots, form) != null;

    /// <summary>The reachable button whose words are <paramref name="label"/>, ignoring case.</summary>
    public ScreenButton? Button(string label) =>
        Buttons.FirstOrDefault(b => string.Equals(b.Label, label, StringComparison.OrdinalIgnoreCase));

    public static ScreenView Read(World world, Eyes? eyes = null)
    {
        eyes ??= new Eyes();
        world.Ui.UpdateLayout();
        // Nothing moves while the player looks: one walk of the interface answers every point it tries.
        var hits = world.Ui.TakeHitSnapshot(eyes.Hits);
        var roots = InterfaceTree.OverlayRoots(world);
        var shown = TutorialSigns.ShownUnder(roots);
        var view = new ScreenView
        {
            Roots = roots,
            ScreenSize = new Vector2(world.Screen.Width, world.Screen.Height),
            Fingers = TutorialSigns.Fingers(world, shown),
            Hints = TutorialSigns.Hints(world, eyes, shown),
            Modal = TopCover(world, roots),
            Buildings = SceneSight.Buildings(world, hits),
            MapStates = SceneSight.MapStates(world, hits),
        };
        foreach (var root in roots) InterfaceTree.Reachable(world, hits, root, view.Buttons);
        foreach (var building in view.Buildings)
            if (building.LevelButton != null) view.Buttons.Add(building.LevelButton);
        foreach (var page in TutorialSigns.Pages(eyes, shown)) InterfaceTree.Reachable(world, hits, page, view.TutorialButtons);
        if (view.Modal != null) InterfaceTree.Reachable(world, hits, view.Modal, view.ModalButtons);
        return view;
    }

    /// <summary>Where the player is, in a few words, for the reports of a stop.</summary>
    public string Describe()
    {
        var place = Covered ? "the screen covered" : Modal != null ? $"the {Modal.Name} dialog"
            : InManage ? $"the screen of {Manage?.Caption}" : InLevel ? $"the level view of {StateName}"
            : OnMap ? "the map" : "no known screen";
        var forms = Roots.SelectMany(r => r.Children).Where(n => n.ActiveSelf).Select(n => n.Name);
        var text = $"{place}; shown: {string.Join(", ", forms)}";
        if (Fingers.Count > 0) text += "; a finger at " + string.Join(" and ", Fingers.Select(Point));
        if (Hints.Count > 0) text += "; a hint (" + string.Join(", ", Hints.Select(h => h.Kind)) + ")";
        return text;
    }

    public static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");

    // Dialogs and the cover dim the whole screen with a picture that catches every press.
    private static Node? TopCover(World world, List<Node> roots)
    {
        Node? top = null;
        foreach (var root in roots)
            foreach (var form in root.Children)
            {
                if (!form.ActiveSelf || form.GetComponent<Image>() is not { RaycastTarget: true, Enabled: true }) continue;
                var r = InterfaceTree.ScreenRect(world, form.GetComponent<UIRect>()!);
                if (r.Width >= world.Screen.Width * 0.95f && r.Height >= world.Screen.Height * 0.95f) top = form;
            }
        return top;
    }
}
