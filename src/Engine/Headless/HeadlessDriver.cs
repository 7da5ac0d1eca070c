namespace Coinworks.Engine;

/// <summary>Runs a world without a window: fixed frame times, no real waiting.</summary>
public static class HeadlessDriver
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Steps <paramref name="frames"/> frames (or until a quit is requested or a fault stops the world), then quits.</summary>
    public static int Run(World world, int frames, float frameTime = DefaultFrameTime)
    {
        var ran = 0;
        while (ran < frames && !world.QuitRequested && world.Fault == null)
        {
            world.Step(frameTime);
            ran++;
        }
        world.Shutdown();
        return ran;
    }

    /// <summary>Steps frames until the condition holds or the limit is reached; true if it held.</summary>
    public static bool RunUntil(World world, Func<bool> condition, int maxFrames, float frameTime = DefaultFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            world.Step(frameTime);
        }
        return condition();
    }

    /// <summary>Steps enough frames of <paramref name="frameTime"/> to cover <paramref name="seconds"/>.</summary>
    public static void RunFor(World world, float seconds, float frameTime = DefaultFrameTime)
    {
        var frames = (int)Math.Ceiling(seconds / frameTime - 1e-4);
        for (var i = 0; i < frames; i++) world.Step(frameTime);
    }
}
