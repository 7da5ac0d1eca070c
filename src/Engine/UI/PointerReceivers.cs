using System.Numerics;

namespace Coinworks.Engine;

/// <summary>What a control learns about a pointer event: where it happened and which graphic was hit.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Graphic? Target);

/// <summary>
/// A component that hears the pointer go down on its node's graphics or those of its children. The
/// event goes to the nearest node up from the graphic hit that has a receiver, to every receiver there.
/// </summary>
public interface IPointerDownReceiver
{
    void OnPointerDown(UiPointerEvent e);
}

/// <summary>Hears the release of a press that went down on it, wherever the pointer is released.</summary>
public interface IPointerUpReceiver
{
    void OnPointerUp(UiPointerEvent e);
}

/// <summary>Hears a press that went down and came up over it.</summary>
public interface IPointerClickReceiver
{
    void OnPointerClick(UiPointerEvent e);
}
