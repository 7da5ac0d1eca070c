namespace Coinworks.Simulator.Report;

/// <summary>What 30 minutes away at the end of the run would pay, against 30 minutes of the run's last active play.</summary>
/// <param name="State">The state the game would reopen.</param>
/// <param name="Coins">The coins the offline dialog offers on coming back; 0 when none is offered.</param>
/// <param name="ActiveCoins">Coins earned in the last 30 minutes of play (scaled up when the run was shorter).</param>
/// <param name="Note">Why nothing is offered, when so.</param>
public sealed record AbsenceReport(string State, long Coins, double ActiveCoins, string? Note);
