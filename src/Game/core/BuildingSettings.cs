/// <summary>One building's row of a state's table: its names, parameter labels and level limits.</summary>
public struct BuildingSettings
{
    public string Name;
    public string Param1;
    public ParamIcon Param1Icon;
    public string Param2;
    public ParamIcon Param2Icon;
    public string Param3;
    public ParamIcon Param3Icon;
    /// <summary>Highest level; upgrades stop there.</summary>
    public int MaxLevel;
    /// <summary>Level from which the building works by itself; 0 means never.</summary>
    public int AutoLevel;
}
