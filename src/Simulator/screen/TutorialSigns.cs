using System.Numerics;

namespace Coinworks.Simulator.Screen;

/// <summary>
/// What the tutorial shows, found by looking rather than by name of class: a pointing finger is a shown
/// node of an overlay canvas named so that draws a picture, and points with its node's position, where the
/// tutorial put it; a tutorial page is a shown node whose form is a tutorial kind; a hint item (a form
/// named "Tutorial_…") acts a gesture out with its hand: a tap, or a hold and drag.
/// </summary>
internal static class TutorialSigns
{
    /// <summary>The shown nodes under the roots, root by root, each in the order <see cref="Shown"/> gives them.</summary>
    public static List<Node> ShownUnder(IEnumerable<Node> roots)
    {
        var shown = new List<Node>();
        foreach (var root in roots) shown.AddRange(Shown(root));
        return shown;
    }

    public static List<Vector2> Fingers(World world, List<Node> shown)
    {
        var found = new List<Vector2>();
        foreach (var node in shown)
        {
            if (!IsFingerName(node.Name) || !DrawsPicture(node)) continue;
            var p = new Vector2(node.Position.X, node.Position.Y);
            if (InterfaceTree.OnScreen(world, p)) found.Add(p);
        }
        return found;
    }

    public static List<TutorialHint> Hints(World world, Eyes eyes, List<Node> shown)
    {
        var found = new List<TutorialHint>();
        foreach (var node in shown)
        {
            // By index: a look passes every component of every shown node, and an enumerator each would be garbage.
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var (kind, drags, _) = eyes.KindOf(components[i].GetType());
                if (kind == null || node.GetComponent<UIRect>() is not { } rect) continue;
                var hand = Shown(node).FirstOrDefault(n => n != node && IsHandName(n.Name));
                var at = hand != null ? new Vector2(hand.Position.X, hand.Position.Y) : InterfaceTree.ScreenRect(world, rect).Center;
                if (FreeNear(world, eyes.Hits, at) is { } free) found.Add(new TutorialHint(kind, drags, free));
            }
        }
        return found;
    }

    /// <summary>The shown tutorial pages (of <see cref="ShownUnder"/>): nodes carrying a form whose kind is named as a tutorial piece.</summary>
    public static List<Node> Pages(Eyes eyes, List<Node> shown)
    {
        var pages = new List<Node>();
        foreach (var node in shown)
            if (IsPage(eyes, node)) pages.Add(node);
        return pages;
    }

    private static bool IsPage(Eyes eyes, Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (eyes.KindOf(components[i].GetType()).Tutorial) return true;
        return false;
    }

    public static bool IsFingerName(string name) => name.Contains("finger", StringComparison.OrdinalIgnoreCase);

    private static bool IsHandName(string name) => name.Contains("hand", StringComparison.OrdinalIgnoreCase) || IsFingerName(name);

    // A gesture begun on a control belongs to the control: look a little higher up the screen for a free place.
    private static Vector2? FreeNear(World world, UiHitSnapshot hits, Vector2 at)
    {
        for (var step = 0; step < 8; step++)
        {
            var p = at + new Vector2(0, step * world.Screen.Height / 16f);
            if (InterfaceTree.OnScreen(world, p) && !hits.IsOverControl(p)) return p;
        }
        return null;
    }

    // A finger that only marks a place (a node the tutorial reads a position from) draws nothing.
    private static bool DrawsPicture(Node node) =>
        node.GetComponentsInChildren<Image>().Any(i => i.Enabled && i.Color.A > 0);

    /// <summary>The shown nodes under <paramref name="root"/>; a hidden node hides everything below it.</summary>
    private static IEnumerable<Node> Shown(Node root)
    {
        if (!root.ActiveInHierarchy) yield break;
        var stack = new Stack<Node>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node.Children.Count - 1; i >= 0; i--)
                if (node.Children[i].ActiveSelf) stack.Push(node.Children[i]);
        }
    }
}
