using System.Numerics;

namespace Coinworks.Simulator.Screen;

/// <summary>
/// What the tutorial shows, found by looking rather than by name of class: a pointing finger (or hand) is
/// a shown node of an overlay canvas named so that draws a picture, and a tutorial page is a shown node
/// whose form is a tutorial kind. The finger points with its node's position, where the tutorial put it.
/// </summary>
internal static class TutorialSigns
{
    public static List<Vector2> Fingers(World world, IEnumerable<Node> roots)
    {
        var found = new List<Vector2>();
        foreach (var root in roots)
            foreach (var node in Shown(root))
            {
                if (!IsFingerName(node.Name) || !DrawsPicture(node)) continue;
                var p = new Vector2(node.Position.X, node.Position.Y);
                if (InterfaceTree.OnScreen(world, p)) found.Add(p);
            }
        return found;
    }

    /// <summary>The shown tutorial pages: nodes carrying a form whose kind is named as a tutorial piece.</summary>
    public static List<Node> Pages(IEnumerable<Node> roots)
    {
        var pages = new List<Node>();
        foreach (var root in roots)
            foreach (var node in Shown(root))
                if (node.Components.Any(c => IsTutorialKind(c.GetType().Name))) pages.Add(node);
        return pages;
    }

    public static bool IsFingerName(string name) =>
        name.Contains("finger", StringComparison.OrdinalIgnoreCase) || name.StartsWith("hand", StringComparison.OrdinalIgnoreCase);

    public static bool IsTutorialKind(string typeName) =>
        typeName.StartsWith("Tutorial", StringComparison.Ordinal) || typeName.EndsWith("Page", StringComparison.Ordinal);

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
