namespace Coinworks.Engine;

/// <summary>
/// Marks a field the game sets while it runs, which content may not set: a public field whose name the
/// game's design fixes but whose value is state (coins counted while away, the row a building was handed),
/// or a non-public one copies must carry. Copies of a node carry it as they carry authored fields; a
/// content file that names it is refused with one line.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeAttribute : Attribute;
