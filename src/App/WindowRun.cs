/*
 * Logs that no window is available and returns 1; the world is neither stepped nor shut down here.
 */
using Coinworks.Engine;

namespace Coinworks.App;

/// <summary>Runs the game in a desktop window.</summary>
internal static class WindowRun
{
    public static int Run(World world, CommandLine options, string dataDir)
    {
        _ = world; _ = options; _ = dataDir;
        Log.Error("the desktop window is not available in this build; run with --headless");
        return 1;
    }
}
