/// <summary>
/// A trigger volume that sets off its elements, in order, the first time a body on one of its layers
/// enters; after that it does nothing until something re-arms it (see <see cref="TriggerRearm"/>).
/// </summary>
public class TriggerZone : Component
{
    [Authored] private LayerMask Layers;
    [Authored] private TriggerElement[] Elements = [];
    private bool activated;

    /// <summary>Whether the zone has fired and waits to be re-armed.</summary>
    public bool HasFired => activated;

    /// <summary>Lets the next body that enters fire the zone again.</summary>
    public void Rearm() => activated = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (activated) return;
        // A body outside the layers does not use the zone up.
        if (!Layers.Contains(other.Node.Layer)) return;
        activated = true;
        // A missing element does nothing; the others still fire.
        foreach (var element in Elements) element?.Activate();
    }
}
