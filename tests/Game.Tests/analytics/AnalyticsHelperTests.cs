/*
 * Calls the static analytics helper and reads back the JSON lines that the run wrote to its
 * temporary data folder. The helper takes no world, so each test steps its GameWorld once first;
 * without that step the reports would not belong to this run. Most tests then compare names or raw
 * parameters in the order written, while the last one shows that a buffered event stays out of the
 * file until it is sent.
 */
using System.Text.Json;

namespace Coinworks.Game.Tests.Analytics;

public class AnalyticsHelperTests
{
    private static JsonElement[] Lines(GameWorld w) => w.AnalyticsLines().Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    /// <summary>
    /// Takes the raw JSON text, so key order, quoting and number format are all part of the
    /// comparison.
    /// </summary>
    private static string Params(JsonElement line) => line.GetProperty("params").GetRawText();

    [Fact]
    public void Events_are_json_lines_with_their_keys_types_and_order()
    {
        using var w = new GameWorld();
        w.Step();                                   // the face reports for the world the host stepped
        // Opened after the step, so the log holds only what the two reports write.
        using var log = new LogCapture();
        AnalyticsHelper.LevelAppMetricaStart(2);
        AnalyticsHelper.LevelAppMetricaFinish(2, "win", 59, 0);

        var lines = Lines(w);
        // Each report writes two lines: one for "analytics" with an object of parameters, then one
        // for "social" with the bare level number.
        Assert.Equal(["level_start", "LevelStarted", "level_finish", "LevelCompleted"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(["analytics", "social", "analytics", "social"], lines.Select(l => l.GetProperty("sdk").GetString()));
        Assert.Equal(["""{"level":2}""", "2", """{"level":2,"result":"win","time":59,"progress":0}""", "2"], lines.Select(Params));
        Assert.Equal(["time", "sdk", "name", "params"], lines[0].EnumerateObject().Select(p => p.Name));
        // The run's clock stands at 09:00 UTC with a two-hour offset, so a local time would read
        // 11:00 here.
        Assert.Equal("2025-03-14T09:00:00.000Z", lines[0].GetProperty("time").GetString());
        Assert.Equal(["Start 2", "2 win 59 0"], log.Infos);
    }

    [Fact]
    public void Stage_reports_count_the_finishes_of_this_run()
    {
        using var w = new GameWorld();
        w.Step();                                   // the face reports for the world the host stepped
        AnalyticsHelper.StageAppMetricaStart(1, "Maple Valley");
        AnalyticsHelper.StageAppMetricaFinish(1, "Maple Valley", "win", 300);
        AnalyticsHelper.StageAppMetricaStart(2, "Copper Hills");
        AnalyticsHelper.StageAppMetricaFinish(2, "Copper Hills", "win", 900);
        AnalyticsHelper.StageAppMetricaStart(3, "Bay Harbor");

        // The count starts at 1 and goes up only after a finish is reported: start 1 and finish 1
        // both carry 1, start 2 carries 2, and start 3 carries 3 after two finishes.
        Assert.Equal(
        [
            """{"stage_number":1,"stage_name":"Maple Valley","stage_count":1}""",
            """{"stage_number":1,"stage_name":"Maple Valley","stage_count":1,"result":"win","time":300}""",
            """{"stage_number":2,"stage_name":"Copper Hills","stage_count":2}""",
            """{"stage_number":2,"stage_name":"Copper Hills","stage_count":2,"result":"win","time":900}""",
            """{"stage_number":3,"stage_name":"Bay Harbor","stage_count":3}""",
        ], Lines(w).Select(Params));
    }

    [Fact]
    public void The_social_service_is_initialised_once_and_then_only_activated()
    {
        using var w = new GameWorld();
        w.Step();                                   // the face reports for the world the host stepped
        AnalyticsHelper.Init();
        AnalyticsHelper.Init();
        // The first Init writes both "init" and "activate_app"; the second adds only another
        // "activate_app".
        Assert.Equal(["init", "activate_app", "activate_app"], Lines(w).Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void Buffered_events_reach_the_file_only_when_sent()
    {
        using var w = new GameWorld();
        w.Step();                                   // the face reports for the world the host stepped
        AnalyticsHelper.SendYandexEvent("level_start", new OrderedDictionary<string, object> { ["level"] = 1 });
        // The event is still in the buffer, and AnalyticsLines gives an empty array even when the
        // file does not exist yet.
        Assert.Empty(w.AnalyticsLines());
        AnalyticsSdk.Of(w.World).SendEventsBuffer();
        Assert.Single(w.AnalyticsLines());
    }
}
