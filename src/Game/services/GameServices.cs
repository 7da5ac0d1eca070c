/// <summary>
/// What the application tells the game about its platform, kept in the world's services. Without one the
/// game runs with nowhere to write its reports.
/// </summary>
public sealed class GameServices
{
    /// <summary>The folder for the game's own files (analytics); null keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// Lines for what happens many times a second (each haptic pulse) in the log too; off, the log keeps
    /// to what a player or a developer reads afterwards, and a fast run does not spend its time writing.
    /// </summary>
    public bool VerboseLog { get; init; }

    /// <summary>Hands the game its services; call before the main scene loads. The first one given stays.</summary>
    public static void Register(World world, GameServices services) => world.Services.TryAdd(services);

    /// <summary>The services of <paramref name="world"/>; empty ones when the application registered none.</summary>
    public static GameServices Of(World world) => world.Services.Get<GameServices>() ?? None;

    private static readonly GameServices None = new();
}
