namespace Coinworks.Engine;

/// <summary>A physics shape on a node; a trigger reports bodies entering it instead of blocking them.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
