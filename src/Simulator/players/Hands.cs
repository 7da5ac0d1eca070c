using System.Globalization;
using System.Numerics;

namespace Coinworks.Simulator.Players;

/// <summary>
/// Turns gestures into what the window would report, frame by frame: pointer presses, moves and releases
/// and the back key, queued before the frame that sees them. Keeps the last inputs for the reports of a stop.
/// </summary>
internal sealed class Hands(float frameTime)
{
    public const int Remembered = 12;

    // How long a press waits before it moves, so the input controller sees a hold begin (its delay is 0.2 s).
    private const float HoldBeforeMove = 0.3f;

    private readonly Queue<Action<World>?> steps = new();
    private readonly Queue<string> recent = new();

    /// <summary>A gesture is under way; the player looks again once it is over.</summary>
    public bool Busy => steps.Count > 0;

    /// <summary>The last inputs, oldest first.</summary>
    public IReadOnlyCollection<string> Recent => recent;

    public void Start(Gesture gesture, long frame, double seconds)
    {
        Remember(string.Create(CultureInfo.InvariantCulture, $"frame {frame} at {PlayTime.Format(seconds)}: {Describe(gesture)}"));
        switch (gesture)
        {
            case Tap tap:
                steps.Enqueue(w => w.Pointer.Press(tap.At));
                steps.Enqueue(w => w.Pointer.Release(tap.At));
                break;
            case Hold hold:
                steps.Enqueue(w => w.Pointer.Press(hold.At));
                Idle(hold.Seconds);
                steps.Enqueue(w => w.Pointer.Release(hold.At));
                break;
            case Drag drag:
                steps.Enqueue(w => w.Pointer.Press(drag.From));
                Idle(HoldBeforeMove);
                var moves = Math.Max(1, Frames(drag.Seconds));
                for (var i = 1; i <= moves; i++)
                {
                    var at = Vector2.Lerp(drag.From, drag.To, (float)i / moves);
                    steps.Enqueue(w => w.Pointer.MoveTo(at));
                }
                steps.Enqueue(w => w.Pointer.Release(drag.To));
                break;
            case PressBack:
                steps.Enqueue(w => w.Keys.RequestBack());
                break;
        }
    }

    /// <summary>Hands the world this frame's part of the gesture; call before the frame is stepped.</summary>
    public void BeforeFrame(World world)
    {
        if (steps.Count > 0) steps.Dequeue()?.Invoke(world);
    }

    private void Idle(float seconds)
    {
        for (var i = Frames(seconds); i > 0; i--) steps.Enqueue(null);
    }

    private int Frames(float seconds) => (int)Math.Ceiling(seconds / frameTime - 1e-4);

    private void Remember(string line)
    {
        recent.Enqueue(line);
        while (recent.Count > Remembered) recent.Dequeue();
    }

    private static string Describe(Gesture g) => g switch
    {
        Tap t => $"tap at {Screen.ScreenView.Point(t.At)} on {t.Aim}",
        Hold h => string.Create(CultureInfo.InvariantCulture, $"hold {h.Seconds:0.0} s at {Screen.ScreenView.Point(h.At)} on {h.Aim}"),
        Drag d => string.Create(CultureInfo.InvariantCulture, $"drag {Screen.ScreenView.Point(d.From)} to {Screen.ScreenView.Point(d.To)} in {d.Seconds:0.0} s ({d.Aim})"),
        PressBack b => $"back key ({b.Aim})",
        _ => g.Aim,
    };
}
