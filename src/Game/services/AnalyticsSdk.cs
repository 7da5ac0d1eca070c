/// <summary>Our analytics service of one world: named events with an ordered table, buffered until asked to send them.</summary>
public sealed class AnalyticsSdk
{
    private readonly World world;
    // The events of this world only: two worlds never send each other's.
    private readonly List<string> buffer = [];

    private AnalyticsSdk(World world) => this.world = world;

    /// <summary>The analytics service of <paramref name="world"/>, made the first time it is asked for.</summary>
    public static AnalyticsSdk Of(World world)
    {
        if (world.Services.Get<AnalyticsSdk>() is { } sdk) return sdk;
        sdk = new AnalyticsSdk(world);
        world.Services.TryAdd(sdk);
        return sdk;
    }

    public void ReportEvent(string name, IEnumerable<KeyValuePair<string, object>> parameters) =>
        buffer.Add(EventLine.Format(world.Clock.UtcNow, "analytics", name, json => EventLine.WriteTable(json, parameters)));

    /// <summary>Sends the buffered events now: they are appended to the file.</summary>
    public void SendEventsBuffer()
    {
        AnalyticsFile.Append(GameServices.Of(world).DataFolder, buffer);
        buffer.Clear();
    }
}
