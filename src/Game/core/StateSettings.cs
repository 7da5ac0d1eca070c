/// <summary>One state's record: its name, unlock threshold, product icon and building rows.</summary>
public struct StateSettings
{
    public string Name;
    /// <summary>Total coins earned at which the state is unlocked.</summary>
    public int UnlockStateCost;
    public Sprite? ProductIcon;
    /// <summary>One row per building of the state's level scene, in the scene's building order.</summary>
    public BuildingSettings[] BuildingSettings;
}
