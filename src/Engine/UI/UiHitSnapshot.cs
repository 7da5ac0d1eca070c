using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// What catches the pointer, gathered in one walk of the canvases: every graphic a raycast would try, in
/// the order it tries them, with its rectangle. Asking it about many points costs no walk
/// each, and it answers as <see cref="UiSystem.Raycast"/> would while nothing moves, shows or hides; take
/// a new one after the world has changed (<see cref="UiSystem.TakeHitSnapshot"/>).
/// </summary>
public sealed class UiHitSnapshot
{
    internal readonly record struct Target(Graphic Graphic, Rect Rect);

    private readonly record struct Group(bool Overlay, int Start, int End);

    private readonly List<Target> targets = [];
    private readonly List<Group> groups = [];
    private Camera? camera;

    internal void Clear(Camera? mainCamera)
    {
        targets.Clear();
        groups.Clear();
        camera = mainCamera;
    }

    /// <summary>Adds the targets of one root canvas; canvases are added top-most first.</summary>
    internal void AddCanvas(Canvas canvas)
    {
        var start = targets.Count;
        UiRaycaster.Collect(canvas.Node, canvas.Rect.LayoutAsRoot(), targets);
        if (targets.Count > start) groups.Add(new Group(canvas.IsOverlay, start, targets.Count));
    }

    /// <summary>The top-most graphic under a screen point that catches the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        foreach (var group in groups)
        {
            Ray ray;
            if (group.Overlay) ray = new Ray(new Vector3(screenPoint, -1e6f), Vector3.UnitZ);
            else if (camera != null) ray = camera.ScreenPointToRay(screenPoint);
            else continue;
            for (var i = group.Start; i < group.End; i++)
            {
                var t = targets[i];
                if (UiRaycaster.Contains(t.Graphic.Node, t.Rect, ray)) return t.Graphic;
            }
        }
        return null;
    }

    /// <summary>Whether a control (any graphic that catches the pointer) is under the screen point.</summary>
    public bool IsOverControl(Vector2 screenPoint) => Raycast(screenPoint) != null;
}
