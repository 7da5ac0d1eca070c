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
        Send<IPointerDownReceiver>(Nearest<IPointerDownReceiver>(hit.Node), r => r.OnPointerDown(e), "OnPointerDown");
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
        Send<IPointerUpReceiver>(up, r => r.OnPointerUp(e), "OnPointerUp");
        if (click == null) return;
        var hit = ui.Raycast(pointer.Position);
        if (hit != null && Nearest<IPointerClickReceiver>(hit.Node) == click)
            Send<IPointerClickReceiver>(click, r => r.OnPointerClick(e with { Target = hit }), "OnPointerClick");
    }

    private static Node? Nearest<T>(Node node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
                if (c is T && c.IsActiveAndEnabled) return n;
        }
        return null;
    }

    private static void Send<T>(Node? node, Action<T> deliver, string what) where T : class
    {
        if (node == null) return;
        var components = node.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is T receiver && components[i].IsActiveAndEnabled)
            {
                var c = components[i];
                Lifecycle.Invoke(c, () => deliver(receiver), what);
            }
        }
    }
}
