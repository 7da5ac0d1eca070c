using System.Numerics;

namespace Coinworks.Engine;

/// <summary>A change of the primary pointer reported by a backend or a test.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

public enum PointerEventKind { Move, Down, Up }

/// <summary>
/// The primary pointer in screen pixels (origin at the lower-left corner, y up). Events are queued as they
/// arrive and applied at the start of a frame; at most one button change is applied per frame, so a press
/// and its release that arrive together still reach the game as a press in one frame and a release in the next.
/// </summary>
public sealed class Pointer
{
    private readonly Queue<PointerEvent> queue = new();

    public Vector2 Position { get; private set; }
    public bool IsHeld { get; private set; }
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    /// <summary>Button changes seen so far (counts taps in smoke tests).</summary>
    public int PressCount { get; private set; }

    public void Enqueue(PointerEvent e)
    {
        lock (queue) queue.Enqueue(e);
    }

    public void MoveTo(Vector2 position) => Enqueue(new PointerEvent(PointerEventKind.Move, position));
    public void Press(Vector2 position) => Enqueue(new PointerEvent(PointerEventKind.Down, position));
    public void Release(Vector2 position) => Enqueue(new PointerEvent(PointerEventKind.Up, position));

    internal void BeginFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        lock (queue)
        {
            var changed = false;
            while (queue.Count > 0)
            {
                var e = queue.Peek();
                var isChange = e.Kind == PointerEventKind.Down && !IsHeld || e.Kind == PointerEventKind.Up && IsHeld;
                if (isChange && changed) break;
                queue.Dequeue();
                Position = e.Position;
                if (!isChange) continue;
                changed = true;
                if (e.Kind == PointerEventKind.Down)
                {
                    IsHeld = true;
                    PressedThisFrame = true;
                    PressCount++;
                }
                else
                {
                    IsHeld = false;
                    ReleasedThisFrame = true;
                }
            }
        }
    }
}
