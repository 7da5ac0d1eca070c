using System.Text.Json.Serialization;

/// <summary>One building's saved level and the product it held when the level was last left.</summary>
public struct BuildingData
{
    [JsonPropertyOrder(0)] public int Level;
    [JsonPropertyOrder(1)] public int Product;

    public BuildingData(int _level, int _production)
    {
        Level = _level;
        Product = _production;
    }

    public override readonly string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lvl: {0} Prd: {1}", Level, Product);
}
