/// <summary>Our social service: initialisation, app activations and app events with a value to sum, each sent at once.</summary>
public static class SocialSdk
{
    public static bool IsInitialized { get => WorldState.Get<Status>().Initialized; private set => WorldState.Get<Status>().Initialized = value; }

    /// <summary>Initialises the service, then calls <paramref name="onInitialized"/>.</summary>
    public static void Init(Action? onInitialized)
    {
        Send("init", EmptyTable);
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    public static void ActivateApp() => Send("activate_app", EmptyTable);

    /// <summary>An app event with an empty table; its params entry is the value to sum.</summary>
    public static void LogAppEvent(string name, float valueToSum) => Send(name, json => json.WriteNumberValue(valueToSum));

    private static void EmptyTable(System.Text.Json.Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteEndObject();
    }

    private static void Send(string name, Action<System.Text.Json.Utf8JsonWriter> writeParams) =>
        AnalyticsFile.Append([EventLine.Format(GameClock.Current.UtcNow, "social", name, writeParams)]);

    // Initialised once per world, as the service is once per run.
    private sealed class Status
    {
        public bool Initialized;
    }
}
