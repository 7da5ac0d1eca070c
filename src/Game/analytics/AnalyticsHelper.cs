using System.Globalization;

/// <summary>
/// Every progress report goes through here: level start and finish, stage start and finish, each to
/// the analytics service (then sent at once), and the level events also to the social service.
/// </summary>
public static class AnalyticsHelper
{
    // Number of the next stage-finish report in this run (of this world); not saved.
    private static int count { get => WorldState.Get<Counter>().Next; set => WorldState.Get<Counter>().Next = value; }
    private static readonly Action OnSocialInitialized = SocialSdk.ActivateApp;

    public static void Init()
    {
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp();
        else SocialSdk.Init(OnSocialInitialized);
    }

    /// <summary>Reports the start of the saved level.</summary>
    public static void StartLevel() => LevelAppMetricaStart(SLS.Data.Game.Level.Value);

    public static void LevelAppMetricaStart(int _level)
    {
        Log.Info("Start " + _level.ToString(CultureInfo.InvariantCulture));
        SendYandexEvent("level_start", new OrderedDictionary<string, object> { ["level"] = _level });
        AnalyticsSdk.SendEventsBuffer();
        SocialSdk.LogAppEvent("LevelStarted", _level);
    }

    public static void LevelAppMetricaFinish(int _level, string _result, int _time, int _progress)
    {
        Log.Info(Join(_level, _result, _time, _progress));
        SendYandexEvent("level_finish", new OrderedDictionary<string, object>
        {
            ["level"] = _level,
            ["result"] = _result,
            ["time"] = _time,
            ["progress"] = _progress,
        });
        AnalyticsSdk.SendEventsBuffer();
        SocialSdk.LogAppEvent("LevelCompleted", _level);
    }

    public static void StageAppMetricaStart(int stage_number, string stage_name)
    {
        Log.Info(Join(stage_number, stage_name, count));
        SendYandexEvent("stage_start", new OrderedDictionary<string, object>
        {
            ["stage_number"] = stage_number,
            ["stage_name"] = stage_name,
            ["stage_count"] = count,
        });
        AnalyticsSdk.SendEventsBuffer();
    }

    public static void StageAppMetricaFinish(int stage_number, string stage_name, string _result, int time)
    {
        Log.Info(Join(stage_number, stage_name, count, _result, time));
        SendYandexEvent("stage_finish", new OrderedDictionary<string, object>
        {
            ["stage_number"] = stage_number,
            ["stage_name"] = stage_name,
            ["stage_count"] = count,
            ["result"] = _result,
            ["time"] = time,
        });
        AnalyticsSdk.SendEventsBuffer();
        count++;
    }

    /// <summary>Hands an event and its ordered table to the analytics service.</summary>
    public static void SendYandexEvent(string _event_name, OrderedDictionary<string, object> _parameters) =>
        AnalyticsSdk.ReportEvent(_event_name, _parameters);

    private static string Join(params object[] parts) =>
        string.Join(" ", parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)));

    private sealed class Counter
    {
        public int Next = 1;
    }
}
