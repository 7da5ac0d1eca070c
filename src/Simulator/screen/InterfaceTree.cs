using System.Globalization;
using System.Numerics;
using System.Text;

namespace Coinworks.Simulator.Screen;

/// <summary>
/// What the interface shows, read from its tree: where a control lies on screen, whether a press there
/// reaches it (it is drawn on top and usable), the words on it. Nothing here calls into the game.
/// </summary>
internal static class InterfaceTree
{
    /// <summary>The root nodes of the overlay canvases on show, in the order they are drawn.</summary>
    public static List<Node> OverlayRoots(World world)
    {
        var roots = new List<Node>();
        foreach (var canvas in world.Ui.Canvases)
            if (canvas.IsOverlay && canvas.IsRoot && canvas.IsActiveAndEnabled) roots.Add(canvas.Node);
        roots.Sort((a, b) => Order(a).CompareTo(Order(b)));
        return roots;
    }

    private static int Order(Node canvasNode) => canvasNode.GetComponent<Canvas>()!.SortOrder;

    /// <summary>The rectangle of a control in screen pixels; world-canvas corners are projected through the main camera.</summary>
    public static Rect ScreenRect(World world, UIRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var overlay = rect.Canvas?.IsOverlay ?? true;
        var camera = world.MainCamera;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = overlay || camera == null ? c : camera.WorldToScreenPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Every button under <paramref name="root"/> that a press in its middle would click now.</summary>
    public static void Reachable(World world, UiHitSnapshot hits, Node root, List<ScreenButton> into)
    {
        if (!root.ActiveInHierarchy) return;
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (!button.IsInteractable || button.Node.GetComponent<UIRect>() is not { } rect) continue;
            var r = ScreenRect(world, rect);
            if (r.Width < 1 || r.Height < 1 || !OnScreen(world, r.Center)) continue;
            if (!Hits(hits, r.Center, button.Node)) continue;
            into.Add(new ScreenButton(button.Node.Path, Label(button.Node), r));
        }
    }

    /// <summary>Whether what catches a press at <paramref name="point"/> is <paramref name="node"/> or lies inside it.</summary>
    public static bool Hits(UiHitSnapshot hits, Vector2 point, Node node)
    {
        for (var n = hits.Raycast(point)?.Node; n != null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    public static bool OnScreen(World world, Vector2 p) =>
        p.X >= 0 && p.Y >= 0 && p.X < world.Screen.Width && p.Y < world.Screen.Height;

    /// <summary>The first words shown under <paramref name="node"/>, colour tags left out.</summary>
    public static string Label(Node node)
    {
        foreach (var text in node.GetComponentsInChildren<Text>())
            if (text.Enabled && text.Content.Length > 0) return Plain(text.Content);
        return "";
    }

    /// <summary>The shown text at <paramref name="path"/> under one of the roots, or null when it is not on show.</summary>
    public static string? TextAt(IEnumerable<Node> roots, string path)
    {
        foreach (var root in roots)
            if (root.Find(path) is { ActiveInHierarchy: true } node && node.GetComponent<Text>() is { Enabled: true } text)
                return Plain(text.Content);
        return null;
    }

    /// <summary>The node at <paramref name="path"/> under one of the roots, when it is on show.</summary>
    public static Node? Shown(IEnumerable<Node> roots, string path)
    {
        foreach (var root in roots)
            if (root.Find(path) is { ActiveInHierarchy: true } node) return node;
        return null;
    }

    /// <summary>
    /// An amount as the game writes it for the player (1,234 / 12.3M / 4.56B / 1.23e15, maybe a sign), or
    /// null. A short form reads as the least it can stand for, as a player reading it would take it.
    /// </summary>
    public static long? Number(string? text)
    {
        if (text == null) return null;
        var t = text.Trim();
        if (long.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var n)) return n;
        var exponent = 0;
        var e = t.IndexOf('e', StringComparison.Ordinal);
        if (e > 0 && int.TryParse(t.AsSpan(e + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var power)) { exponent = power; t = t[..e]; }
        else if (t.Length > 1 && "KMBT".IndexOf(t[^1], StringComparison.Ordinal) is var suffix and >= 0) { exponent = 3 * (suffix + 1); t = t[..^1]; }
        else return null;
        if (!decimal.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var mantissa)) return null;
        var value = (double)mantissa * Math.Pow(10, exponent);
        return value >= long.MaxValue ? long.MaxValue : value <= long.MinValue ? long.MinValue : (long)Math.Round(value);
    }

    /// <summary>A text without its colour tags and with its lines joined by spaces.</summary>
    public static string Plain(string content)
    {
        var sb = new StringBuilder(content.Length);
        var inTag = false;
        foreach (var ch in content)
        {
            if (ch == '<') inTag = true;
            else if (ch == '>' && inTag) inTag = false;
            else if (!inTag) sb.Append(ch == '\n' ? ' ' : ch);
        }
        return sb.ToString().Trim();
    }
}
