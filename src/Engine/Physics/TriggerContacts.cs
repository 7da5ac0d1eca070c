namespace Coinworks.Engine;

/// <summary>
/// Remembers which collider overlaps which trigger, so a trigger hears of an entry once: again only after
/// the collider has left (or been switched off) and come back.
/// </summary>
internal sealed class TriggerContacts
{
    private HashSet<(Collider Trigger, Collider Other)> previous = [];
    private HashSet<(Collider Trigger, Collider Other)> current = [];
    private readonly List<(Collider Trigger, Collider Other)> entered = [];
    private readonly List<Component> receivers = [];

    /// <summary>Starts a new step's overlap list.</summary>
    public void Begin()
    {
        (previous, current) = (current, previous);
        current.Clear();
        entered.Clear();
    }

    public void Overlapping(Collider trigger, Collider other)
    {
        var pair = (trigger, other);
        if (current.Add(pair) && !previous.Contains(pair)) entered.Add(pair);
    }

    /// <summary>Tells the triggers' components of this step's entries, once the overlap search is over, so
    /// that handlers may move, create or destroy colliders freely.</summary>
    public void Report()
    {
        foreach (var (trigger, other) in entered)
        {
            if (!trigger.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            receivers.Clear();
            var components = trigger.Node.Components;
            for (var i = 0; i < components.Count; i++) receivers.Add(components[i]);
            foreach (var c in receivers) Lifecycle.InvokeTriggerEnter(c, other);
        }
        receivers.Clear();
    }
}
