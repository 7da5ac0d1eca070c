/// <summary>The sign above a building that is ready to work; the building shows and hides it.</summary>
public sealed class BuildingMarker : GameElement;
