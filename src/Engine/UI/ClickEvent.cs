namespace Coinworks.Engine;

/// <summary>
/// The click listeners of a button: <see cref="Add"/> appends, <see cref="Remove"/> drops the last listener
/// equal to the given one (same method on the same object), <see cref="Invoke"/> calls them in order and
/// does nothing without listeners. Listeners added or removed during a call take effect from the next.
/// </summary>
public sealed class ClickEvent
{
    private Action? listeners;

    public int Count => listeners?.GetInvocationList().Length ?? 0;

    public void Add(Action listener) => listeners += listener;

    public void Remove(Action listener) => listeners -= listener;

    public void RemoveAll() => listeners = null;

    public void Invoke() => listeners?.Invoke();
}
