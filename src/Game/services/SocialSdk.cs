/// <summary>Our social service of one world: initialisation, app activations and app events with a value to sum, each sent at once.</summary>
public sealed class SocialSdk
{
    private readonly World world;

    private SocialSdk(World world) => this.world = world;

    /// <summary>The social service of <paramref name="world"/>, made the first time it is asked for.</summary>
    public static SocialSdk Of(World world)
    {
        if (world.Services.Get<SocialSdk>() is { } sdk) return sdk;
        sdk = new SocialSdk(world);
        world.Services.TryAdd(sdk);
        return sdk;
    }

    /// <summary>Initialised once per world, as the service is once per run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Initialises the service, then calls <paramref name="onInitialized"/>.</summary>
    public void Init(Action? onInitialized)
    {
        Send("init", EmptyTable);
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    public void ActivateApp() => Send("activate_app", EmptyTable);

    /// <summary>An app event with an empty table; its params entry is the value to sum.</summary>
    public void LogAppEvent(string name, float valueToSum) => Send(name, json => json.WriteNumberValue(valueToSum));

    private static void EmptyTable(System.Text.Json.Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteEndObject();
    }

    private void Send(string name, Action<System.Text.Json.Utf8JsonWriter> writeParams) =>
        AnalyticsFile.Append(GameServices.Of(world).DataFolder, [EventLine.Format(world.Clock.UtcNow, "social", name, writeParams)]);
}
