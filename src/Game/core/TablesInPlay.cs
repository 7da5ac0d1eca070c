/// <summary>
/// The tables a world plays with and the state its loaded level shows. Kept in the world's services,
/// not on the tables: one settings asset may serve several worlds at once.
/// </summary>
public sealed class TablesInPlay(GameSettings settings)
{
    public GameSettings Settings { get; } = settings;

    /// <summary>The tables <paramref name="world"/> plays with, as its game controller handed them over; null before.</summary>
    public static TablesInPlay? Of(World world) => world.Services.Get<TablesInPlay>();

    /// <summary>Index of the state the loaded level scene shows; −1 until the game controller says.</summary>
    public int CurrentState { get; set; } = -1;
}
