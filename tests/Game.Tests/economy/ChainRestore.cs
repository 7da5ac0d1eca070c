namespace Coinworks.Game.Tests.Economy;

/// <summary>What the level scene does to a chain when it starts, until the level scene itself runs in these tests.</summary>
internal static class ChainRestore
{
    /// <summary>Initialises the chain, gives building i settings row i and saved record i of the state, then lets each start by itself.</summary>
    public static void Restore(ContentLibrary content, IReadOnlyList<Building> chain, int state)
    {
        var rows = content.Find<GameSettings>("settings")!.StateSettings[state].BuildingSettings;
        var saved = SLS.Of(chain[0].World).Data.Game.StateData[state].Buildings;
        foreach (var building in chain) building.Init();
        for (var i = 0; i < chain.Count; i++)
        {
            chain[i].Settings = rows[i];
            chain[i].Level = saved[i].Level;
            chain[i].Product = saved[i].Product;
        }
        foreach (var building in chain) building.AutoStartWork();
    }
}
