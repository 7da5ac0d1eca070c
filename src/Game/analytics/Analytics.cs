using System.Globalization;

/// <summary>
/// The progress reports of one world: level start and finish, stage start and finish, each to the
/// analytics service (then sent at once), and the level events also to the social service.
/// </summary>
public sealed class Analytics
{
    private readonly World world;
    // Number of the next stage-finish report in this run (of this world); not saved.
    private int count = 1;

    private Analytics(World world) => this.world = world;

    /// <summary>The reports of <paramref name="world"/>, made the first time they are asked for.</summary>
    public static Analytics Of(World world)
    {
        if (world.Services.Get<Analytics>() is { } analytics) return analytics;
        analytics = new Analytics(world);
        world.Services.TryAdd(analytics);
        return analytics;
    }

    private AnalyticsSdk Sdk => AnalyticsSdk.Of(world);
    private SocialSdk Social => SocialSdk.Of(world);

    public void Init()
    {
        var social = Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(social.ActivateApp);
    }

    /// <summary>Reports the start of the saved level.</summary>
    public void StartLevel() => LevelStart(SLS.Of(world).Data.Game.Level.Value);

    public void LevelStart(int level)
    {
        Log.Info("Start " + level.ToString(CultureInfo.InvariantCulture));
        SendEvent("level_start", new OrderedDictionary<string, object> { ["level"] = level });
        Sdk.SendEventsBuffer();
        Social.LogAppEvent("LevelStarted", level);
    }

    public void LevelFinish(int level, string result, int time, int progress)
    {
        Log.Info(Join(level, result, time, progress));
        SendEvent("level_finish", new OrderedDictionary<string, object>
        {
            ["level"] = level,
            ["result"] = result,
            ["time"] = time,
            ["progress"] = progress,
        });
        Sdk.SendEventsBuffer();
        Social.LogAppEvent("LevelCompleted", level);
    }

    public void StageStart(int stageNumber, string stageName)
    {
        Log.Info(Join(stageNumber, stageName, count));
        SendEvent("stage_start", new OrderedDictionary<string, object>
        {
            ["stage_number"] = stageNumber,
            ["stage_name"] = stageName,
            ["stage_count"] = count,
        });
        Sdk.SendEventsBuffer();
    }

    public void StageFinish(int stageNumber, string stageName, string result, int time)
    {
        Log.Info(Join(stageNumber, stageName, count, result, time));
        SendEvent("stage_finish", new OrderedDictionary<string, object>
        {
            ["stage_number"] = stageNumber,
            ["stage_name"] = stageName,
            ["stage_count"] = count,
            ["result"] = result,
            ["time"] = time,
        });
        Sdk.SendEventsBuffer();
        count++;
    }

    /// <summary>Hands an event and its ordered table to the analytics service.</summary>
    public void SendEvent(string name, OrderedDictionary<string, object> parameters) => Sdk.ReportEvent(name, parameters);

    private static string Join(params object[] parts) =>
        string.Join(" ", parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)));
}
