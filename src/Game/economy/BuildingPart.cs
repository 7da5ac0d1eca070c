/// <summary>A piece of a building's model that exists only within a range of levels.</summary>
public sealed class BuildingPart : GameElement
{
    /// <summary>First level at which the part is shown.</summary>
    public int startLevel;
    /// <summary>First level at which it is hidden again; 0 means never.</summary>
    public int endLevel;

    /// <summary>Whether the part belongs to the model at <paramref name="level"/>.</summary>
    public bool ShownAt(int level) => level >= startLevel && (endLevel == 0 || level < endLevel);
}
