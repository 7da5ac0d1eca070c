using System.Numerics;

namespace Coinworks.Simulator.Screen;

/// <summary>A building of the level on show, as a player sees it.</summary>
/// <param name="Path">Its node in the level scene; it names the building in the player's memory.</param>
/// <param name="Point">A screen point on its body where nothing of the interface lies; null when none is free.</param>
/// <param name="Ready">Its ready sign is up: it is idle and can start a cycle now.</param>
/// <param name="LevelButton">Its level button, when shown and usable.</param>
/// <param name="LevelLabel">The words on its level button ("Lvl 3"), empty when hidden.</param>
internal sealed record ScreenBuilding(string Path, Vector2? Point, bool Ready, ScreenButton? LevelButton, string LevelLabel);
