using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Reads raylib's input after every poll and queues each change for the world. raylib only keeps the
/// button state between two polls, so a click that starts and ends between them is gone; polling every
/// millisecond or so while the frame waits keeps even 3 ms clicks.
/// </summary>
internal sealed class InputPoller(World world, GameWindow window)
{
    private const double ShortClickSeconds = 0.003;

    private bool held;
    private bool pressOnBars;
    private long lastSample;
    private Vector2 last = new(float.NaN);
    private bool fullscreenToggle;

    /// <summary>
    /// The player asked to close the window. raylib clears its own flag at the next poll, and we poll
    /// many times a frame, so it is kept here.
    /// </summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The longest time between two samples so far, in seconds.</summary>
    public double LongestGap { get; private set; }

    /// <summary>Gaps between samples long enough to lose a 3 ms click.</summary>
    public int LongGaps { get; private set; }

    /// <summary>Polls the window system once and records what changed.</summary>
    public void Poll()
    {
        PollInputEvents();
        Sample();
    }

    /// <summary>Records what the last poll changed (EndDrawing polls too).</summary>
    public void Sample()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastSample != 0)
        {
            var gap = Stopwatch.GetElapsedTime(lastSample, now).TotalSeconds;
            LongestGap = Math.Max(LongestGap, gap);
            if (gap >= ShortClickSeconds) LongGaps++;
        }
        lastSample = now;
        var pointer = world.Pointer;
        var position = window.MouseInView();
        var down = IsMouseButtonDown(MouseButton.Left);
        if (position != last)
        {
            pointer.MoveTo(position);
            last = position;
        }
        if (down != held)
        {
            held = down;
            // A press on the black bars would reach world beyond the view: it and its release are dropped.
            if (down) pressOnBars = !window.Box.ViewContains(position);
            if (!pressOnBars)
            {
                if (down) pointer.Press(position);
                else pointer.Release(position);
            }
        }
        if (IsKeyPressed(KeyboardKey.Escape)) world.Keys.RequestBack();
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
            if (GameKey(key) is { } pressed) world.Keys.RequestKey(pressed);
        var wheel = GetMouseWheelMove();
        if (wheel != 0) world.Keys.RequestWheel(wheel);
        if (IsKeyPressed(KeyboardKey.F11)) fullscreenToggle = true;
        if (WindowShouldClose()) CloseRequested = true;
    }

    // raylib numbers letters and digits by their ASCII codes.
    private static Key? GameKey(int code) => code switch
    {
        (int)KeyboardKey.Space => Key.Space,
        >= (int)KeyboardKey.Zero and <= (int)KeyboardKey.Nine => Key.D0 + (code - (int)KeyboardKey.Zero),
        >= (int)KeyboardKey.A and <= (int)KeyboardKey.Z => Key.A + (code - (int)KeyboardKey.A),
        _ => null,
    };

    /// <summary>Whether F11 was pressed since the last call.</summary>
    public bool TakeFullscreenToggle()
    {
        var t = fullscreenToggle;
        fullscreenToggle = false;
        return t;
    }
}
