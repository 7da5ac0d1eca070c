namespace Coinworks.Engine;

/// <summary>
/// The keyboard actions a game can hook, fed by a backend (Esc) or a test. Requests are queued as they
/// arrive and applied at the start of a frame, one per frame, like the pointer's button changes.
/// </summary>
public sealed class Keys
{
    private readonly object gate = new();
    private int pendingBacks;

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
        }
        if (BackPressedThisFrame) BackRequested?.Invoke();
    }
}
