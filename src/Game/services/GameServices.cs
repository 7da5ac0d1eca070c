/// <summary>
/// What the application tells the game about its platform, registered as the named asset
/// <see cref="AssetName"/> of the world. Without one the game runs with nowhere to write its reports.
/// </summary>
public sealed class GameServices
{
    public const string AssetName = "GameServices";

    /// <summary>The folder for the game's own files (analytics); null keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Hands the game its data folder; call before the main scene loads.</summary>
    public static void Register(World world, string dataFolder) =>
        world.Assets.Register(AssetName, new GameServices { DataFolder = dataFolder });

    /// <summary>The services of the running world; empty ones when the application registered none.</summary>
    public static GameServices Current => World.Current?.Assets.Find<GameServices>(AssetName) ?? None;

    private static readonly GameServices None = new();
}
