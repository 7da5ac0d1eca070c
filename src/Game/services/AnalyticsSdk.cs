/// <summary>Our analytics service: named events with an ordered table, buffered until asked to send them.</summary>
public static class AnalyticsSdk
{
    private static List<string> buffer => WorldState.Get<Buffer>().Lines;

    public static void ReportEvent(string name, IEnumerable<KeyValuePair<string, object>> parameters) =>
        buffer.Add(EventLine.Format(GameClock.Current.UtcNow, "analytics", name, json => EventLine.WriteTable(json, parameters)));

    /// <summary>Sends the buffered events now: they are appended to the file.</summary>
    public static void SendEventsBuffer()
    {
        AnalyticsFile.Append(buffer);
        buffer.Clear();
    }

    // The events of the current world only: two worlds never send each other's.
    private sealed class Buffer
    {
        public readonly List<string> Lines = [];
    }
}
