using System.Numerics;

namespace Coinworks.Simulator.Screen;

/// <summary>
/// The world as drawn: where a building or a state of the map shows on screen, a point on it that a tap
/// would reach (no interface over it, nothing in front of it), its ready sign and its labels.
/// </summary>
internal static class SceneSight
{
    // Where on a body to try a tap: its middle first, then towards its corners.
    private static readonly Vector3[] Probes =
    [
        Vector3.Zero, new(0, 0.4f, 0), new(-0.4f, 0, -0.4f), new(0.4f, 0, 0.4f), new(-0.4f, 0, 0.4f), new(0.4f, 0, -0.4f),
    ];

    public static List<ScreenBuilding> Buildings(World world, UiHitSnapshot hits)
    {
        var found = new List<ScreenBuilding>();
        if (world.MainCamera is not { } camera) return found;
        var mask = LayerMask.GetMask(world, "Building");
        var panels = new List<Canvas>();
        foreach (var building in world.RunningComponents<Building>())
        {
            var node = building.Node;
            if (node.GetComponent<Collider>() is not { } body) continue;
            var point = FreePoint(world, hits, camera, body, mask);
            panels.Clear();
            var ready = PanelsAndSign(node, panels);
            var buttons = new List<ScreenButton>();
            // The level button is the one on the building's own panels.
            foreach (var canvas in panels)
                InterfaceTree.Reachable(world, hits, canvas.Node, buttons);
            var level = buttons.Count > 0 ? buttons[0] : null;
            found.Add(new ScreenBuilding(node.Path, point, ready, level, level?.Label ?? ""));
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return found;
    }

    // One walk of what shows of a building: the canvases of its panels, in tree order, and whether its ready sign is up.
    private static bool PanelsAndSign(Node node, List<Canvas> panels)
    {
        var ready = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Canvas canvas) panels.Add(canvas);
            else if (c is BuildingMarker) ready = true;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is { ActiveSelf: true, IsDestroyed: false } child) ready |= PanelsAndSign(child, panels);
        return ready;
    }

    public static List<ScreenMapState> MapStates(World world, UiHitSnapshot hits)
    {
        var found = new List<ScreenMapState>();
        if (world.MainCamera is not { } camera) return found;
        var mask = LayerMask.GetMask(world, "MapState");
        var grounds = world.RunningComponents<MapState>()
            .Select(s => s.Node.GetComponent<Collider>())
            .OfType<Collider>()
            .Select(c => (Body: c, Point: FreePoint(world, hits, camera, c, mask)))
            .ToList();
        foreach (var label in world.RunningComponents<MapStateForm>())
        {
            var texts = label.Node.GetComponentsInChildren<Text>();
            var name = texts.Count > 0 ? InterfaceTree.Plain(texts[0].Content) : label.Node.Name;
            var cost = texts.Skip(1).Select(t => InterfaceTree.Number(t.Content)).FirstOrDefault(n => n != null);
            var rect = InterfaceTree.ScreenRect(world, label.Node.GetComponent<UIRect>()!);
            // The state a label stands over is the one whose ground shows nearest to it.
            var near = grounds.Where(g => g.Point != null).OrderBy(g => Vector2.Distance(g.Point!.Value, rect.Center)).FirstOrDefault();
            // A locked state the player has earned says a tap opens it, in place of its cost.
            var opens = texts.Any(t => t.Node.ActiveInHierarchy && InterfaceTree.Plain(t.Content) == MapStateForm.TapToOpen);
            found.Add(new ScreenMapState(name, near.Point, cost != null || opens, cost));
        }
        found.Sort((a, b) => (a.Point?.Y ?? float.MaxValue).CompareTo(b.Point?.Y ?? float.MaxValue));
        return found;
    }

    private static Vector2? FreePoint(World world, UiHitSnapshot hits, Camera camera, Collider body, LayerMask mask)
    {
        var box = body.WorldBox;
        foreach (var probe in Probes)
        {
            var world3 = box.Center + box.AxisX * (probe.X * 2 * box.HalfExtents.X)
                + box.AxisY * (probe.Y * 2 * box.HalfExtents.Y) + box.AxisZ * (probe.Z * 2 * box.HalfExtents.Z);
            var s = camera.WorldToScreenPoint(world3);
            var p = new Vector2(s.X, s.Y);
            if (!InterfaceTree.OnScreen(world, p) || hits.IsOverControl(p)) continue;
            if (world.Physics.Raycast(camera.ScreenPointToRay(p), out var hit, float.MaxValue, mask) && hit.Node == body.Node) return p;
        }
        return null;
    }
}
