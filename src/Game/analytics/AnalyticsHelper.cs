/// <summary>
/// The face of the current world's progress reports (<see cref="Analytics"/>) for callers outside the
/// game; the game's own code asks its world (<c>Analytics.Of(world)</c>).
/// </summary>
public static class AnalyticsHelper
{
    public static void Init() => Reports.Init();

    /// <summary>Reports the start of the saved level.</summary>
    public static void StartLevel() => Reports.StartLevel();

    public static void LevelAppMetricaStart(int _level) => Reports.LevelStart(_level);

    public static void LevelAppMetricaFinish(int _level, string _result, int _time, int _progress) =>
        Reports.LevelFinish(_level, _result, _time, _progress);

    public static void StageAppMetricaStart(int stage_number, string stage_name) => Reports.StageStart(stage_number, stage_name);

    public static void StageAppMetricaFinish(int stage_number, string stage_name, string _result, int time) =>
        Reports.StageFinish(stage_number, stage_name, _result, time);

    /// <summary>Hands an event and its ordered table to the analytics service.</summary>
    public static void SendYandexEvent(string _event_name, OrderedDictionary<string, object> _parameters) =>
        Reports.SendEvent(_event_name, _parameters);

#pragma warning disable RS0030 // the face reads the world the engine stepped last; the game is handed its world
    private static Analytics Reports =>
        Analytics.Of(World.Current ?? throw new InvalidOperationException("AnalyticsHelper needs a world; none was stepped on this thread or task"));
#pragma warning restore RS0030
}
