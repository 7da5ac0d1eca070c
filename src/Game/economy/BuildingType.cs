/// <summary>The kind tag a building carries in its scene; the logic does not read it.</summary>
public enum BuildingType
{
    Factory = 0,
    Store = 1,
    Shop = 2,
}
