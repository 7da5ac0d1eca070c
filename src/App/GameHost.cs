using Coinworks.Engine;

namespace Coinworks.App;

/// <summary>Hands the game what it needs from the platform before the main scene loads.</summary>
internal static class GameHost
{
    public static void Prepare(World world, string dataDir) => GameServices.Register(world, dataDir);
}
