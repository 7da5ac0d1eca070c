namespace Coinworks.Engine;

public enum SimulationSpace
{
    /// <summary>Particles move with the effect's node (a burst on a panel).</summary>
    Local,
    /// <summary>Particles stay where they were emitted and leave a trail when the node moves (exhaust).</summary>
    World,
}
