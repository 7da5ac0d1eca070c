using System.Numerics;

namespace Coinworks.Engine;

/// <summary>Lists what a ray can hit in the order it is tried: later siblings and children before what they cover.</summary>
internal static class UiRaycaster
{
    /// <summary>
    /// Lists the graphics a raycast tries under a canvas root, in the order it tries them, each
    /// with its rectangle and inverse pose; a node scaled to nothing is left out, as it can never be hit.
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
        var inverted = false;
        var toLocal = default(Matrix4x4);
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { RaycastTarget: true } g || !g.IsActiveAndEnabled) continue;
            if (!inverted)
            {
                if (!Matrix4x4.Invert(node.LocalToWorld, out toLocal)) return;
                inverted = true;
            }
            into.Add(new UiHitSnapshot.Target(g, mine, toLocal));
        }
    }

    /// <summary>Whether the ray meets a node's plane inside <paramref name="rect"/> (left and bottom edges included), given its inverse pose.</summary>
    internal static bool Contains(in Matrix4x4 toLocal, Rect rect, in Ray ray)
    {
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-9f) return false;
        var t = -origin.Z / direction.Z;
        if (t < 0) return false;
        var p = origin + direction * t;
        return rect.Contains(new Vector2(p.X, p.Y));
    }
}
