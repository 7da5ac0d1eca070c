namespace Coinworks.Engine;

/// <summary>
/// The keyboard actions a game can hook, fed by a backend or a test: back (Esc), the keys of
/// <see cref="Key"/> and the mouse wheel. Requests are queued as they arrive and applied at the start of a
/// frame: one back and one key a frame, like the pointer's button changes; the wheel's turns of a frame
/// add up.
/// </summary>
public sealed class Keys
{
    private readonly object gate = new();
    private readonly Queue<Key> pendingKeys = new();
    private int pendingBacks;
    private float pendingWheel;

    /// <summary>The key pressed this frame, if any.</summary>
    public Key? PressedThisFrame { get; private set; }

    /// <summary>The wheel's turn this frame in notches, positive away from the player (to look further up).</summary>
    public float WheelThisFrame { get; private set; }

    /// <summary>Raised at the start of a frame with the key pressed in it.</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>Raised at the start of a frame in which the wheel turned, with the notches turned.</summary>
    public event Action<float>? WheelTurned;

    /// <summary>Queues a key press; safe to call from any thread.</summary>
    public void RequestKey(Key key)
    {
        lock (gate) pendingKeys.Enqueue(key);
    }

    /// <summary>Queues a turn of the wheel by <paramref name="notches"/>; safe to call from any thread.</summary>
    public void RequestWheel(float notches)
    {
        lock (gate) pendingWheel += notches;
    }

    /// <summary>True during a frame in which the player asked to go back.</summary>
    public bool BackPressedThisFrame { get; private set; }

    /// <summary>Raised at the start of a frame in which the player asked to go back (closes the top dialog, say).</summary>
    public event Action? BackRequested;

    /// <summary>Queues a back request; safe to call from any thread.</summary>
    public void RequestBack()
    {
        lock (gate) pendingBacks++;
    }

    internal void BeginFrame()
    {
        lock (gate)
        {
            BackPressedThisFrame = pendingBacks > 0;
            if (BackPressedThisFrame) pendingBacks--;
            PressedThisFrame = pendingKeys.Count > 0 ? pendingKeys.Dequeue() : null;
            WheelThisFrame = pendingWheel;
            pendingWheel = 0;
        }
        if (BackPressedThisFrame) BackRequested?.Invoke();
        if (PressedThisFrame is { } key) KeyPressed?.Invoke(key);
        if (WheelThisFrame != 0) WheelTurned?.Invoke(WheelThisFrame);
    }
}
