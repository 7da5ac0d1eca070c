/// <summary>The clock of the running world, for code that has no component at hand.</summary>
public static class GameClock
{
    private static readonly SystemClock Fallback = new();

    public static IClock Current => World.Current?.Clock ?? Fallback;
}
