namespace Coinworks.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the node's origin in every direction.</summary>
    Point,
    /// <summary>From inside a ball of the effect's radius, outwards.</summary>
    Sphere,
    /// <summary>From a disc of the effect's radius, within the cone angle around the node's +Y.</summary>
    Cone,
}
