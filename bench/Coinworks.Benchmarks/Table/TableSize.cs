namespace Coinworks.Benchmarks.Table;

/// <summary>How long the table's measurements run: the full size for the README, <c>--quick</c> for a check.</summary>
internal sealed record TableSize
{
    public static readonly TableSize Full = new();

    public static readonly TableSize Quick = new()
    {
        Name = "quick",
        SteadyFrames = 10_000,
        StartRuns = 3,
        WindowFrames = 600,
        GameHours = 0.25,
        CheckInDays = 3,
        HeadlessHours = 0.5,
        SaveTurns = 600,
    };

    public string Name { get; init; } = "full";
    /// <summary>Headless busy frames over which allocations are averaged.</summary>
    public int SteadyFrames { get; init; } = 10_000;
    /// <summary>Starts of the App and of the bare program; the median counts.</summary>
    public int StartRuns { get; init; } = 7;
    /// <summary>Frames of the busy window run and of the bare loop.</summary>
    public int WindowFrames { get; init; } = 3600;
    /// <summary>Game hours of the speed run.</summary>
    public double GameHours { get; init; } = 2;
    /// <summary>Game days of the check-in player's run.</summary>
    public int CheckInDays { get; init; } = 30;
    /// <summary>Game hours of the headless App run that memory is read from.</summary>
    public double HeadlessHours { get; init; } = 4;
    /// <summary>Turns of the save writes (the game's, the hand-made floor and a plain one, one each a turn).</summary>
    public int SaveTurns { get; init; } = 3000;
}
