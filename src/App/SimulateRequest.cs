using Coinworks.Simulator;
using Coinworks.Simulator.Players;

namespace Coinworks.App;

/// <summary>What the <c>simulate</c> command was asked for.</summary>
internal sealed record SimulateRequest
{
    public PlayerKind Player { get; init; }
    public Pace Pace { get; init; }
    /// <summary>When the player sits at the game; null for those who play without a break.</summary>
    public Sessions? Sessions { get; init; }
    public double Hours { get; init; }
    public int Seed { get; init; }
    public required string DataDir { get; init; }
    public string? Plot { get; init; }
    public bool Json { get; init; }
    public bool Trace { get; init; }
    public string? ContentDir { get; init; }
    public int? TutorialPages { get; init; }
    public bool Verbose { get; init; }
}
