namespace Coinworks.Simulator.Report;

/// <summary>Why a run ended before its time: a broken invariant or a soft lock, where, and the inputs before it.</summary>
/// <param name="Kind">"invariant", "soft lock", "fault" (the game stopped on a fault of its own) or "interrupted".</param>
/// <param name="Frame">The frame after which it was seen.</param>
/// <param name="At">Game seconds.</param>
/// <param name="What">The invariant broken, or where the player was stuck.</param>
/// <param name="LastInputs">The player's last inputs, oldest first.</param>
public sealed record StopReport(string Kind, long Frame, double At, string What, IReadOnlyList<string> LastInputs);
