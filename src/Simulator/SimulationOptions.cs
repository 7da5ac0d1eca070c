using Coinworks.Simulator.Players;

namespace Coinworks.Simulator;

/// <summary>What one simulated run plays: who, for how long, from which seed, where the game keeps its files.</summary>
public sealed record SimulationOptions
{
    public PlayerKind Player { get; init; } = PlayerKind.Greedy;
    /// <summary>How quickly the greedy player looks and acts; the others keep their own pace.</summary>
    public Pace Pace { get; init; } = Pace.Fast;
    /// <summary>When the player sits at the game; null: all the time, without a break.</summary>
    public Sessions? Sessions { get; init; }
    /// <summary>Game time to play.</summary>
    public TimeSpan Duration { get; init; } = TimeSpan.FromHours(1);
    /// <summary>Seeds the game's random numbers and the player's; the same seed plays the same run.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>The game's data folder: the saved game, the log and the analytics lines end up there.</summary>
    public required string DataFolder { get; init; }
    /// <summary>The content, opened with the game's types.</summary>
    public required ContentLibrary Content { get; init; }
    /// <summary>Tutorial pages to count as passed, as the game's own option does.</summary>
    public int? TutorialPages { get; init; }
    /// <summary>Game time without any change, or spent looking for something not on screen, that counts as a soft lock.</summary>
    public TimeSpan SoftLockAfter { get; init; } = TimeSpan.FromMinutes(5);
    /// <summary>Writes every input, with what the player made of the screen, to the log.</summary>
    public bool Trace { get; init; }
    /// <summary>The game's verbose log: each haptic pulse too.</summary>
    public bool VerboseLog { get; init; }
    /// <summary>The simulated clock's reading at the start, when the data folder holds no saved game to go on from.</summary>
    public DateTime StartUtc { get; init; } = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);
}
