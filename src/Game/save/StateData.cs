using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>One state's saved buildings and its two time stamps (saved dates, 0 = not set).</summary>
public struct StateData
{
    [JsonPropertyOrder(0)] public BuildingData[] Buildings;
    /// <summary>When the player last left the state with its whole chain working by itself.</summary>
    [JsonPropertyOrder(1)] public long lastExit;
    /// <summary>When the state was started; measures how long it took.</summary>
    [JsonPropertyOrder(2)] public long startStage;

    public StateData(int count)
    {
        Buildings = FreshBuildings(count);
        lastExit = 0;
        startStage = 0;
    }

    internal static BuildingData[] FreshBuildings(int count)
    {
        var buildings = new BuildingData[count];
        for (var i = 0; i < count; i++) buildings[i] = new BuildingData(1, 0);
        return buildings;
    }

    /// <summary>The buildings and the exit stamp for the log, a stamp in local time read as <paramref name="clock"/>'s zone.</summary>
    public readonly string Describe(IClock clock) =>
        DebugTools.ItemsToString(Buildings ?? [], "", null, ", ", false)
        + string.Format(CultureInfo.InvariantCulture, " ({0} )]", SavedDate.Decode(lastExit, clock).ToString("G", CultureInfo.InvariantCulture));

    // Without a world at hand, a local stamp reads in the machine's own zone.
    public override readonly string ToString() => Describe(SystemZone);

    private static readonly SystemClock SystemZone = new();
}
