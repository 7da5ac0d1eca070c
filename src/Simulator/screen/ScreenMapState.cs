using System.Numerics;

namespace Coinworks.Simulator.Screen;

/// <summary>A state on the map, as its label shows it.</summary>
/// <param name="Name">The name on its label.</param>
/// <param name="Point">A screen point on the state's ground; null when it is off the screen.</param>
/// <param name="Locked">Its label shows the padlock and the cost.</param>
/// <param name="Cost">The cost on the label while locked.</param>
internal sealed record ScreenMapState(string Name, Vector2? Point, bool Locked, long? Cost);
