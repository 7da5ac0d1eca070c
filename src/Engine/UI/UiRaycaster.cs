using System.Numerics;

namespace Coinworks.Engine;

/// <summary>Lists what a ray can hit in the order it is tried: later siblings and children before what they cover.</summary>
internal static class UiRaycaster
{
    /// <summary>
    /// Lists the graphics a raycast tries under a canvas root, in the order it tries them, each with its
    /// rectangle (its node's inverse pose is asked for when a ray is tried, and the node keeps it).
    /// </summary>
    internal static void Collect(Node root, Rect rootRect, List<UiHitSnapshot.Target> into)
    {
        if (root.ActiveInHierarchy) Gather(root, rootRect, into);
    }

    private static void Gather(Node node, Rect? own, List<UiHitSnapshot.Target> into)
    {
        if (node.GetComponent<OpacityGroup>() is { Enabled: true, BlocksPointer: false }) return;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var rect = UIRect.Of(child);
            Rect? area = rect == null ? null : own is { } p ? rect.LayoutIn(p) : rect.LayoutAsRoot();
            Gather(child, area, into);
        }
        if (own is not { } mine) return;
        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) into.Add(new UiHitSnapshot.Target(g, mine));
    }

    /// <summary>Whether the ray meets the node's plane inside <paramref name="rect"/> (left and bottom edges included).</summary>
    internal static bool Contains(Node node, Rect rect, in Ray ray)
    {
        // A node scaled to nothing has no area to hit.
        if (!node.TryWorldToLocal(out var toLocal)) return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-9f) return false;
        var t = -origin.Z / direction.Z;
        if (t < 0) return false;
        var p = origin + direction * t;
        return rect.Contains(new Vector2(p.X, p.Y));
    }
}
