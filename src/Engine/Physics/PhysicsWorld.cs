namespace Coinworks.Engine;

/// <summary>Ray casts, trigger volumes and rigid bodies, stepped once per frame.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal void Step(float deltaTime)
    {
        _ = world;
        _ = deltaTime;
    }
}
