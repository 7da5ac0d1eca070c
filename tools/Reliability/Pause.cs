namespace Coinworks.Reliability;

/// <summary>The harnesses wait on real time for processes they watch; the game's own code never does.</summary>
internal static class Pause
{
    private static readonly ManualResetEventSlim Never = new(false);

    public static void For(TimeSpan time) => Never.Wait(time);
}
