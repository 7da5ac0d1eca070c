namespace Coinworks.Engine;

/// <summary>
/// Turns presses and releases of the primary pointer into down, up and click events on controls. Each
/// event goes to the nearest node up from the graphic hit at the press that has a receiver of its kind; a
/// click needs the release to hit the same click receiver.
/// </summary>
internal sealed class UiPointerRouter
{
    private Node? upNode;
    private Node? clickNode;

    public Graphic? PressTarget { get; private set; }

    public void Process(UiSystem ui, Pointer pointer)
    {
        if (pointer.ReleasedThisFrame) Release(ui, pointer);
        if (pointer.PressedThisFrame) Press(ui, pointer);
    }

    private void Press(UiSystem ui, Pointer pointer)
    {
        var hit = ui.Raycast(pointer.Position);
        PressTarget = hit;
        if (hit == null)
        {
            upNode = clickNode = null;
            return;
        }
        var e = new UiPointerEvent(pointer.Position, hit);
        upNode = Nearest<IPointerUpReceiver>(hit.Node);
        clickNode = Nearest<IPointerClickReceiver>(hit.Node);
        Send(Nearest<IPointerDownReceiver>(hit.Node), Kind.Down, e);
    }

    private void Release(UiSystem ui, Pointer pointer)
    {
        var target = PressTarget;
        var up = upNode;
        var click = clickNode;
        PressTarget = null;
        upNode = clickNode = null;
        if (target == null) return;
        var e = new UiPointerEvent(pointer.Position, target);
        Send(up, Kind.Up, e);
        if (click == null) return;
        var hit = ui.Raycast(pointer.Position);
        if (hit != null && Nearest<IPointerClickReceiver>(hit.Node) == click)
            Send(click, Kind.Click, e with { Target = hit });
    }

    private static Node? Nearest<T>(Node node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            // Indexed: a foreach over the read-only list would box its enumerator on every tap.
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    private enum Kind { Down, Up, Click }

    /// <summary>Calls every enabled receiver of the kind on the node; a failing one is logged and the rest still hear it.</summary>
    private static void Send(Node? node, Kind kind, UiPointerEvent e)
    {
        if (node == null) return;
        var components = node.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownReceiver r: r.OnPointerDown(e); break;
                    case Kind.Up when c is IPointerUpReceiver r: r.OnPointerUp(e); break;
                    case Kind.Click when c is IPointerClickReceiver r: r.OnPointerClick(e); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{c.GetType().Name}.OnPointer{kind} on '{node.Name}' failed: {ex}");
            }
        }
    }
}
