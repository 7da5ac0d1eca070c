namespace Coinworks.Simulator.Report;

/// <summary>One balance target, what the run showed, and how far that is from it.</summary>
/// <param name="Target">The target in words.</param>
/// <param name="Actual">What the run showed.</param>
/// <param name="Met">Whether the run met it; null when the run cannot tell.</param>
/// <param name="Distance">How far from the target, in words ("2.5 min late").</param>
public sealed record TargetCheck(string Target, string Actual, bool? Met, string Distance);
