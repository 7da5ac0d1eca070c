namespace Coinworks.Simulator.Report;

/// <summary>One building of a state over the run.</summary>
/// <param name="Name">Its name in the settings.</param>
/// <param name="UpgradesBought">Levels bought during the run.</param>
/// <param name="Level">Its saved level at the end.</param>
/// <param name="AutoLevel">The level from which it works by itself (0: never).</param>
/// <param name="AutomaticAt">Game seconds at which it reached that level (0 when it had at the start); null if it never did.</param>
public sealed record BuildingReport(string Name, int UpgradesBought, int Level, int AutoLevel, double? AutomaticAt);
