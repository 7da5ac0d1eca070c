using Coinworks.Engine;

namespace Coinworks.App;

/// <summary>Hands the game what it needs from the platform before the main scene loads.</summary>
internal static class GameHost
{
    public static void Prepare(World world, string dataDir)
    {
        GameServices.Register(world, dataDir);
        // The about screen's links: the docs shipped next to the program, opened by the system.
        LinkOpener.Register(world, new LinkOpener(AppContext.BaseDirectory, SystemLinkLauncher.Instance));
    }
}
