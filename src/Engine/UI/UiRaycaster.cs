using System.Numerics;

namespace Coinworks.Engine;

/// <summary>Finds the top-most graphic a ray hits: later siblings and children before what they cover.</summary>
internal static class UiRaycaster
{
    /// <summary>Searches the subtree of a canvas root whose own rectangle is <paramref name="rootRect"/>.</summary>
    public static Graphic? Hit(Node root, Rect rootRect, in Ray ray) =>
        root.ActiveInHierarchy ? Visit(root, rootRect, ray) : null;

    private static Graphic? Visit(Node node, Rect? own, in Ray ray)
    {
        if (node.GetComponent<OpacityGroup>() is { Enabled: true, BlocksPointer: false }) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var rect = UIRect.Of(child);
            Rect? area = rect == null ? null : own is { } p ? rect.LayoutIn(p) : rect.LayoutAsRoot();
            var hit = Visit(child, area, ray);
            if (hit != null) return hit;
        }
        if (own is not { } mine) return null;
        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && Contains(node, mine, ray))
                return g;
        return null;
    }

    /// <summary>Whether the ray meets the node's plane inside <paramref name="rect"/> (left and bottom edges included).</summary>
    private static bool Contains(Node node, Rect rect, in Ray ray)
    {
        // A node scaled to nothing has no area to hit.
        if (!Matrix4x4.Invert(node.LocalToWorld, out var toLocal)) return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-9f) return false;
        var t = -origin.Z / direction.Z;
        if (t < 0) return false;
        var p = origin + direction * t;
        return rect.Contains(new Vector2(p.X, p.Y));
    }
}
